/*
 * Builds a running scene for the map tests from made-up content and offers short ways to show a
 * map, find a cell and play touches. The constructor writes the city table and map assets, starts
 * a scene that reads them, adds the map parts and runs one frame. After that the tests reach the
 * camera and canvas through their static instances. Each touch helper runs one frame per step, and
 * touches stay down until Lift.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;
using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Map;

/// <summary>
/// A scene with the frame and the map parts (camera rig, map canvas, monster pictures) over a small content
/// folder: a made-up Tokyo of four squares and a Japan of two prefectures.
/// </summary>
internal sealed class MapTestScene : IDisposable
{
    public static readonly Vector2 TokyoFocus = new(120, -80);

    private readonly TestContent content;

    public MapTestScene()
    {
        // The table has three rows for Tokyo's four squares: 幻村 is left out on purpose, so that
        // tests have a cell without an entry. The dash in 架空市-北区 answers to the underscore in that
        // cell's key.
        content = new TestContent(
            ("city_data.csv", "code,prefecture,name,furigana,adjoins\n" +
                "13101,東京都,千代田区,ちよだく,\n" +
                "13901,東京都,架空市-北区,かくうし-きたく,\n" +
                "13902,東京都,港町,みなとまち,\n"));
        content.WriteMap("Tokyo", Tokyo());
        content.WriteMap("Japan", Japan());
        Scene = TestScene.WithFrame(platform: new Platform { Resources = content.Resources });
        City.Initialize();
        // Set for each new scene, so a test that switched readings off does not affect the next.
        UserConfig.Data.FuriganaIsOn = true;

        Scene.Add(MapSceneTemplates.BuildCameraRig());
        Scene.Add(MapSceneTemplates.BuildMapCanvas());
        Scene.Add(MapSceneTemplates.BuildSpriteManager());
        Scene.Tick(TestScene.Frame);
    }

    public Scene Scene { get; }

    public SceneObject Rig => MapCamera.Instance!.SceneObject;

    public Vector3 Forward => Rig.GetComponent<Camera>()!.Forward;

    /// <summary>Where the camera looks on the ground.</summary>
    public Vector3 LookAt
    {
        get
        {
            // Follows the view ray to height 0. From (0, 100, -100) looking along (0, -0.7, 0.7),
            // p.Y / f.Y is about -143, which leads to (0, 0, 0). The camera must not look level,
            // or f.Y would be 0.
            var p = Rig.Position;
            var f = Forward;
            return p - f * (p.Y / f.Y);
        }
    }

    /// <summary>Shows Tokyo at once and lets its cells start.</summary>
    public SceneObject ShowTokyo()
    {
        MapCanvas.Reset();
        var map = MapCanvas.Show(Const.Prefecture.Tokyo, 0f);
        Scene.Tick(TestScene.Frame);
        Scene.Tick(TestScene.Frame);
        return map;
    }

    /// <summary>
    /// Looks up by the asset key, not by the Name; Single throws if the key is missing or occurs
    /// twice.
    /// </summary>
    public Component.City Cell(string key) =>
        MapCanvas.Cells!.OfType<Component.City>().Single(c => c.SceneObject.Name == key);

    public void Touch(params Touch[] touches)
    {
        Scene.Input.SetTouches(touches);
        Scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// An empty touch list for one frame means no finger is down.
    /// </summary>
    public void Lift() => Touch();

    /// <summary>One finger down at <paramref name="from"/>, then moved to each point in turn, one frame each.</summary>
    public void Drag(Vector2 from, params Vector2[] path)
    {
        Touch(new Touch(0, TouchPhase.Began, from, Vector2.Zero));
        var last = from;
        foreach (var point in path)
        {
            Touch(new Touch(0, TouchPhase.Moved, point, point - last));
            last = point;
        }
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Four squares of 100 side by side cover x -200 to 200 and y 0 to 100, leaving the southern
    /// half to the sea, the inset and the link. Link lines are flat x, y pairs.
    /// </summary>
    private static MapAsset Tokyo() => new()
    {
        name = "Tokyo",
        width = 400,
        height = 200,
        focusX = TokyoFocus.X,
        focusY = TokyoFocus.Y,
        cells =
        {
            Square("千代田区", "千代田区", -200, 0),
            Square("架空市_北区", "北区", -100, 0),
            Square("港町", "港町", 0, 0),
            Square("幻村", "幻村", 100, 0),
        },
        insets = { new MapAssetInset { minX = 100, minY = -100, maxX = 200, maxY = 0, caption = "島", captionX = 104, captionY = -4, captionSize = 18 } },
        links = { new MapAssetLink { from = "港町", to = "幻村", lines = { new[] { 50f, 0f, 50f, -60f } } } },
    };

    private static MapAsset Japan() => new()
    {
        name = "Japan",
        width = 300,
        height = 100,
        cells = { Square("Hokkaido", "北海道", -100, 0), Square("Tokyo", "東京都", 0, 0) },
    };

    /// <summary>
    /// The corners run round from (x, y), and two triangles share the diagonal from corner 0 to
    /// corner 2. The label point is the middle of the square.
    /// </summary>
    private static MapAssetCell Square(string key, string name, float x, float y) => new()
    {
        key = key,
        prefecture = key is "Hokkaido" ? "北海道" : "東京都",
        name = name,
        fills = { new MapAssetFill { vertices = new[] { x, y, x + 100, y, x + 100, y + 100, x, y + 100 }, triangles = new[] { 0, 1, 2, 0, 2, 3 } } },
        labelX = x + 50,
        labelY = y + 50,
        labelSize = 24,
    };
}
