using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class MapCanvasTests
{
    [Fact]
    public void ResetWithNoMapLeavesEverythingAsItWas()
    {
        using var map = new MapTestScene();
        var current = MapCanvas.Current;
        var rig = map.Rig.Position;

        MapCanvas.Reset();
        map.Scene.Run(0.2f);

        Assert.Equal(current, MapCanvas.Current);
        Assert.Empty(MapCanvas.Instance!.contentParent.Children);
        Assert.Equal(rig, map.Rig.Position);
    }

    [Fact]
    public void ShowWithoutDurationShowsTheWholeMapAroundItsFocusPointInTheNextFrame()
    {
        using var map = new MapTestScene();
        MapCamera.Zoom(0.1f, 0f);
        map.Scene.Tick(TestScene.Frame);

        MapCanvas.Show(Const.Prefecture.Tokyo, 0f);
        Assert.Equal(330f, MapCamera.Instance!.CameraDistance, 3);
        map.Scene.Tick(TestScene.Frame);

        Assert.True(MapCamera.IsInteractive);
        var camera = map.Rig.GetComponent<Camera>()!;
        var focus = camera.WorldToScreenPoint(new Vector3(MapTestScene.TokyoFocus.X, 0, MapTestScene.TokyoFocus.Y));
        Assert.True(Vector2.Distance(new Vector2(640, 400), new Vector2(focus.X, focus.Y)) < 1f, $"the focus shows at {focus}");
        foreach (var corner in new[] { new Vector3(-200, 0, -100), new Vector3(200, 0, 100) })
        {
            var at = camera.WorldToScreenPoint(corner);
            Assert.InRange(at.X, 0f, 1280f);
            Assert.InRange(at.Y, 0f, 800f);
        }
        Assert.True(MapCamera.Instance.CameraDistance < 1500f, "a small map is shown from nearer than the farthest");
    }

    [Fact]
    public void TheMapLiesOnTheGroundWithItsSizeItsCellsInOrderAndItsFocusPoint()
    {
        using var map = new MapTestScene();

        var root = map.ShowTokyo();

        Assert.Equal(Const.Prefecture.Tokyo, MapCanvas.Current);
        Assert.Same(MapCanvas.Instance!.contentParent, root.Parent);
        Assert.Equal(new Vector2(400, 200), root.Rect!.SizeDelta);
        Assert.Equal(new[] { "千代田区", "架空市-北区", "港町", "幻村" }, MapCanvas.Cells!.Select(c => c.Name));
        // Map x is east, map y is north.
        var focus = root.Find("DefaultFocusPoints")!.Position;
        Assert.True(Vector3.Distance(new Vector3(120, 0, -80), focus) < 1e-3f);
        Assert.NotNull(root.Find("Tokyo/Outlines")!.GetComponent<OutlineGraphic>());
        Assert.Equal("島", root.Find("Inset/Caption")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void TheMapOfJapanHasOnePrefectureCellPerPrefectureNamedInJapanese()
    {
        using var map = new MapTestScene();
        MapCanvas.Reset();

        MapCanvas.Show(Const.Prefecture.Japan, 0f);

        var cells = MapCanvas.Cells!.Cast<StageSelectCell>().ToArray();
        Assert.Equal(new[] { Const.Prefecture.Hokkaido, Const.Prefecture.Tokyo }, cells.Select(c => c.Prefecture));
        Assert.Equal(new[] { "北海道", "東京都" }, cells.Select(c => c.SceneObject.Name));
        Assert.All(cells, c => Assert.Equal("", c.Name));
    }
}
