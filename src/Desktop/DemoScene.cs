/*
 * Builds a fixed scene in code: a camera over a flat world-space map of Tokyo, and a second canvas
 * holding a panel with its shadow, title and button, and a ring. Each map cell becomes an object
 * with a mesh and an outline, and its label is a child of it. Only the camera and the two canvas
 * objects are added to the scene itself; the rest reach it through SetParent.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop;

internal static class DemoScene
{
    public static Scene Build()
    {
        var scene = new Scene();
        var camObj = new SceneObject("Camera");
        camObj.LocalPosition = new Vector3(0, 600, -300);
        // A drop of 600 over a distance of 300 is about 63.4 degrees, so this pitch aims close to
        // the origin, where the map lies.
        camObj.LocalEulerAngles = new Vector3(63.6f, 0, 0);
        camObj.AddComponent<Camera>();
        scene.Add(camObj);

        var map = new SceneObject("Map");
        map.AddRect();
        map.AddComponent<Canvas>().Mode = CanvasMode.World;
        // Cell points are given in x and y; the quarter turn lays that plane flat under the
        // camera.
        map.LocalEulerAngles = new Vector3(90, 0, 0);
        scene.Add(map);
        var asset = Resources.LoadMapAsset("prefecture/Tokyo")!;
        foreach (var cell in asset.cells)
        {
            var o = new SceneObject(cell.key);
            o.SetParent(map);
            var mg = o.AddComponent<MeshGraphic>();
            // Coordinates come as a flat x, y list: 1, 2, 3, 4 becomes (1, 2) and (3, 4). Order is
            // kept because the triangles are passed on unchanged.
            mg.Vertices = Enumerable.Range(0, cell.vertices.Length / 2).Select(i => new Vector2(cell.vertices[2 * i], cell.vertices[2 * i + 1])).ToArray();
            mg.Triangles = cell.triangles;
            mg.Color = new Color(0.83f, 0.83f, 0.83f);
            var ol = o.AddComponent<OutlineGraphic>();
            ol.Lines = cell.outlines.Select(r => Enumerable.Range(0, r.Length / 2).Select(i => new Vector2(r[2 * i], r[2 * i + 1])).ToArray()).ToList();
            ol.Color = new Color(0.3f, 0.3f, 0.3f);
            ol.PixelWidth = 1.5f;
            var lo = new SceneObject("Label");
            lo.SetParent(o);
            lo.AddRect().SizeDelta = new Vector2(200, 40);
            // Relative to the cell, so the label turns with the map.
            lo.LocalPosition = new Vector3(cell.labelX, cell.labelY, 0);
            var l = lo.AddComponent<Label>();
            l.Text = cell.name;
            l.FontSize = 14;
            l.Color = new Color(0.2f, 0.2f, 0.2f);
            l.OutlineWidth = 1.5f;
        }

        var ui = new SceneObject("UI");
        ui.AddRect();
        ui.AddComponent<Canvas>();
        scene.Add(ui);
        var shadow = new SceneObject("Shadow"); shadow.SetParent(ui);
        // 624 by 376: if centred on the panel, it shows 32 beyond each side and 28 above and
        // below.
        shadow.AddRect().SizeDelta = new Vector2(560 + 64, 320 + 56);
        var si = shadow.AddComponent<Image>(); si.Color = new Color(0, 0, 0, 0.35f); si.CornerRadius = 40; si.Softness = 40;
        var panel = new SceneObject("Panel"); panel.SetParent(ui);
        panel.AddRect().SizeDelta = new Vector2(560, 320);
        var pi = panel.AddComponent<Image>(); pi.CornerRadius = 24;
        var title = new SceneObject("Title"); title.SetParent(panel);
        var tr = title.AddRect(); tr.SizeDelta = new Vector2(500, 200); tr.AnchoredPosition = new Vector2(0, 40);
        var tl = title.AddComponent<Label>(); tl.Color = new Color(0.2f, 0.2f, 0.2f); tl.FontSize = 28;
        tl.Text = "<size=18>とうきょうと</size>\n<b>東京都</b> を開きますか？ Lorem ipsum dolor sit amet, 北海道札幌市中央区";
        var button = new SceneObject("Button"); button.SetParent(panel);
        var br = button.AddRect(); br.SizeDelta = new Vector2(200, 64); br.AnchoredPosition = new Vector2(0, -100);
        // The radius is half the height of 64, which makes the ends full half circles.
        var bi = button.AddComponent<Image>(); bi.Color = new Color(1f, 0.8f, 0.14f); bi.CornerRadius = 32;
        var ring = new SceneObject("Ring"); ring.SetParent(ui);
        var rr = ring.AddRect(); rr.SizeDelta = new Vector2(80, 80); rr.AnchoredPosition = new Vector2(500, 300);
        var ri = ring.AddComponent<Image>(); ri.Ellipse = true; ri.FillAmount = 0.7f; ri.Color = new Color(0.04f, 0.67f, 1f);
        return scene;
    }
}
