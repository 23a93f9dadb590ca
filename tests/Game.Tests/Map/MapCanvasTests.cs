/*
 * Checks how a map is put up and cleared through the static MapCanvas: what Reset leaves alone,
 * where Show brings the camera, and which objects and cells a shown map holds. Each test that
 * needs a scene builds its own MapTestScene, whose made-up maps supply the expected sizes, names
 * and points. The dash test calls SeaLink.Dashes directly.
 */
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
        // Running on for 0.2 seconds would reveal a camera move that Reset had started with no map
        // up.
        map.Scene.Run(0.2f);

        Assert.Equal(current, MapCanvas.Current);
        Assert.Empty(MapCanvas.Instance!.contentParent.Children);
        Assert.Equal(rig, map.Rig.Position);
    }

    [Fact]
    public void ShowWithoutDurationShowsTheWholeMapInTheMiddleInTheNextFrame()
    {
        using var map = new MapTestScene();
        // The distance is 200 plus 1300 times the zoom value, so 0.1 gives 330. Finding 330 again
        // straight after Show proves that the camera moves only in the next frame.
        MapCamera.Zoom(0.1f, 0f);
        map.Scene.Tick(TestScene.Frame);

        MapCanvas.Show(Const.Prefecture.Tokyo, 0f);
        Assert.Equal(330f, MapCamera.Instance!.CameraDistance, 3);
        map.Scene.Tick(TestScene.Frame);

        Assert.True(MapCamera.IsInteractive);
        // Tokyo's shapes cover 400 × 200 units about the origin: their picture lies in the middle of the screen.
        var camera = map.Rig.GetComponent<Camera>()!;
        var corners = new[] { new Vector3(-200, 0, -100), new Vector3(200, 0, 100), new Vector3(-200, 0, 100), new Vector3(200, 0, -100) }
            .Select(c => camera.WorldToScreenPoint(c)).ToArray();
        // Compared to the whole pixel; 640 and 400 are half of the 1280 × 800 screen.
        Assert.Equal(640f, (corners.Min(c => c.X) + corners.Max(c => c.X)) / 2f, 0);
        Assert.Equal(400f, (corners.Min(c => c.Y) + corners.Max(c => c.Y)) / 2f, 0);
        Assert.All(corners, c => Assert.True(c.X > 0 && c.X < 1280 && c.Y > 0 && c.Y < 800));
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
        // The second cell's asset key is written with an underscore, but its Name has the dash of
        // the city table.
        Assert.Equal(new[] { "千代田区", "架空市-北区", "港町", "幻村" }, MapCanvas.Cells!.Select(c => c.Name));
        // Map x is east, map y is north.
        var focus = root.Find("DefaultFocusPoints")!.Position;
        Assert.True(Vector3.Distance(new Vector3(120, 0, -80), focus) < 1e-3f);
        Assert.NotNull(root.Find("Tokyo/Outlines")!.GetComponent<OutlineGraphic>());
        Assert.Equal("島", root.Find("Inset/Caption")!.GetComponent<Label>()!.Text);
        var link = root.Find("Tokyo/SeaLink")!;
        Assert.Equal(("港町", "幻村"), (link.GetComponent<SeaLink>()!.From, link.GetComponent<SeaLink>()!.To));
        var dashes = link.GetComponent<OutlineGraphic>()!.Lines;
        // The asset's link line runs from (50, 0) to (50, -60); the first dash must begin and the
        // last must end on those points, with no gap at either end.
        Assert.Equal((new Vector2(50, 0), new Vector2(50, -60)), (dashes[0][0], dashes[^1][^1]));
    }

    [Theory]
    [InlineData(60f, 5)]
    [InlineData(8f, 1)]
    [InlineData(0f, 1)]
    public void ALinkIsDashedFromEndToEnd(float length, int dashes)
    {
        var lines = SeaLink.Dashes(Vector2.Zero, new Vector2(0, length));

        // Even length 0 gives one dash, so the first and last entries exist in all three rows.
        Assert.Equal(dashes, lines.Length);
        Assert.Equal((Vector2.Zero, new Vector2(0, length)), (lines[0][0], lines[^1][^1]));
        // Dashes follow one another with gaps between them.
        for (var i = 1; i < lines.Length; i++) Assert.True(lines[i][0].Y > lines[i - 1][1].Y);
    }

    [Fact]
    public void TheMapOfJapanHasOnePrefectureCellPerPrefectureNamedInJapanese()
    {
        using var map = new MapTestScene();
        MapCanvas.Reset();

        MapCanvas.Show(Const.Prefecture.Japan, 0f);

        // The cells are there as soon as Show returns, without a frame in between. Cast throws if
        // a cell of this map is of another type.
        var cells = MapCanvas.Cells!.Cast<StageSelectCell>().ToArray();
        Assert.Equal(new[] { Const.Prefecture.Hokkaido, Const.Prefecture.Tokyo }, cells.Select(c => c.Prefecture));
        Assert.Equal(new[] { "北海道", "東京都" }, cells.Select(c => c.SceneObject.Name));
        Assert.All(cells, c => Assert.Equal("", c.Name));
    }
}
