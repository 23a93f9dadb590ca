/*
 * Checks the cells of a shown map: their labels and readings, their colours for opened, closed and
 * flagged states, their clicks and their highlight animation. Most tests build a MapTestScene,
 * call ShowTokyo so that the cells have started, fetch one with Cell by its asset key, act on it
 * and read its public parts. Anything timed needs the scene to run on, and the tests let it run
 * slightly longer than the animation. Camera distance matters as well, since it decides whether
 * readings appear, so some tests zoom or pinch first.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class MapCellTests
{
    /// <summary>
    /// Typed as Color so that it compares with cell.Color without the cast that the other asserts
    /// write out.
    /// </summary>
    private static readonly Color HilightColor = ColorResolver.Resolve(Const.ColorType.Hilight);

    [Fact]
    public void AWardIsLookedUpWithADashAndShownByItsOwnNameAndReading()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var ward = map.Cell("架空市_北区");

        // The underscore key finds the dashed table entry: the prefecture and the drawn shape
        // below depend on that match.
        Assert.Equal("架空市-北区", ward.Name);
        Assert.Equal("東京都", ward.Prefacture);
        Assert.True(ward.SceneObject.GetComponent<MeshGraphic>()!.Enabled);
        ward.UpdateFurigana(noFurigana: true);
        Assert.Equal("<size=18>\n</size>北区", ward.cityNameLabel.Text);

        // The labels hear of the new distance when a finger next touches the map.
        MapCamera.Zoom(0.3f, 0f);
        // Zoom 0.3 gives 200 + 0.3 × 1300 = 590, within the 700 up to which readings show. The
        // table's reading is かくうし-きたく, and the label takes only the part after the dash, as it
        // does with the name.
        map.Scene.Tick(TestScene.Frame);
        map.Touch(new Touch(0, TouchPhase.Began, new Vector2(640, 400), Vector2.Zero));
        Assert.Equal("<size=18>きたく\n</size><size=24>北区</size>", ward.cityNameLabel.Text);
    }

    /// <summary>
    /// Overmin is the distance beyond the nearest 200, so 500 gives 700 and 500.1 gives 700.1, just
    /// too far. A reading needs all three: distance, user setting and the argument. With only the
    /// setting off, the name keeps its size tag but loses the reading; too far away or with
    /// noFurigana, the tag goes too. Line spacing tightens to 0.6 only in the row that shows a
    /// reading.
    /// </summary>
    [Theory]
    [InlineData(500f, true, true, "<size=18>ちよだく\n</size><size=24>千代田区</size>", 0.6f)]
    [InlineData(500.1f, true, true, "<size=18>\n</size>千代田区", 1f)]
    [InlineData(500f, false, true, "<size=18>\n</size><size=24>千代田区</size>", 1f)]
    [InlineData(500f, true, false, "<size=18>\n</size>千代田区", 1f)]
    public void ReadingsShowUpToDistance700WhenSwitchedOn(float overMin, bool furiganaOn, bool withFurigana, string text, float lineSpacing)
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");
        UserConfig.Data.FuriganaIsOn = furiganaOn;

        MapCamera.Zoom(overMin / 1300f, 0f);
        map.Scene.Tick(TestScene.Frame);
        Assert.Equal(200f + overMin, MapCamera.Instance!.CameraDistance, 3);
        cell.UpdateFurigana(noFurigana: !withFurigana);

        Assert.Equal(text, cell.cityNameLabel.Text);
        Assert.Equal(lineSpacing, cell.cityNameLabel.LineSpacing);
    }

    [Fact]
    public void DistanceExactly700ShowsReadings()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");
        // Zoom works through a fraction of 1300 and may round, so the pinch is used to reach 700
        // to the last bit.
        Pinch700(map);

        cell.UpdateFurigana(noFurigana: false);

        Assert.Equal("<size=18>ちよだく\n</size><size=24>千代田区</size>", cell.cityNameLabel.Text);
    }

    [Fact]
    public void AMunicipalityTheTableDoesNotKnowDrawsNoShapeButKeepsItsLabel()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var ghost = map.Cell("幻村");

        // The test content's city table has no row for 幻村, although the map asset has a square for
        // it. The label therefore takes its text from the asset and has no reading.
        Assert.False(ghost.SceneObject.GetComponent<MeshGraphic>()!.Enabled);
        Assert.Equal("<size=18>\n</size>幻村", ghost.cityNameLabel.Text);
    }

    [Fact]
    public void BeforeItsFirstFrameACellMovesItsLabelsAboveAllShapesAndListensToTheCamera()
    {
        using var map = new MapTestScene();
        var root = map.ShowTokyo();
        var cell = map.Cell("港町");

        var pivots = root.Find("PivotParent")!;
        // Being the last child of the map root puts the labels after the shapes of all the cells,
        // so a neighbour's shape does not cover them.
        Assert.Same(pivots, root.Children[^1]);
        Assert.Same(pivots, cell.cityNameLabel.SceneObject.Parent);
        // The square of 港町 starts at (0, 0) and is 100 wide, so its label point is (50, 50); the
        // flag sits 12 units above that.
        Assert.Equal(new Vector3(50, 50, 0), cell.cityNameLabel.SceneObject.LocalPosition);
        Assert.Equal(new Vector3(50, 62, 0), cell.flagPivot.LocalPosition);
        Assert.Same(pivots, cell.bombCountLabel.SceneObject.Parent!.Parent);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), cell.cityNameLabel.Color);
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.NotOpen), cell.Color);
        Assert.False(cell.flagPivot.ActiveSelf || cell.monsterPivot.ActiveSelf);
        // One listener for each of the four cells.
        Assert.Equal(4, MapCamera.Instance!.OnChangeDistanceStep.Count);
    }

    [Fact]
    public void EachCellRemovesItsOwnListenerAndLeavesTheCamerasOtherListenersAlone()
    {
        using var map = new MapTestScene();
        var steps = MapCamera.Instance!.OnChangeDistanceStep;
        var other = 0;
        // A listener that belongs to no cell. It makes the expected count 4 + 1 = 5, and would
        // vanish if a cell cleared the whole list instead of removing its own entry.
        steps.Add(() => other++);

        map.ShowTokyo();
        Assert.Equal(5, steps.Count);
        // A new map's cells join; the old ones leave as they are destroyed.
        map.ShowTokyo();
        Assert.Equal(5, steps.Count);
        MapCanvas.Reset();
        // Destroyed cells are gone from the list after this frame, so the count is read only then.
        map.Scene.Tick(TestScene.Frame);
        Assert.Equal(1, steps.Count);
        // Invoking shows that the one listener left is the test's own. The total of 1 also means
        // that showing and clearing maps raised no step before this.
        steps.Invoke();
        Assert.Equal(1, other);
    }

    /// <summary>
    /// A count of 0 leaves the label empty instead of printing a zero, and -1 stands for a monster:
    /// no text, the Bomb colour and a picture.
    /// </summary>
    [Theory]
    [InlineData(0, "", Const.ColorType.Default, false)]
    [InlineData(3, "3", Const.ColorType.Default, false)]
    [InlineData(-1, "", Const.ColorType.Bomb, true)]
    public void AnOpenedCellShowsItsCount(int count, string text, Const.ColorType color, bool monster)
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");

        cell.UpdateView(count, isOpened: true);

        Assert.Equal(text, cell.bombCountLabel.Text);
        Assert.Equal(text, cell.bombCountShadowLabel.Text);
        Assert.Equal((Color)ColorResolver.Resolve(color), cell.Color);
        Assert.Equal(monster, cell.monsterPivot.ActiveSelf);
        if (monster)
        {
            Assert.NotNull(cell.monsterImage.Sprite);
            // The picture is picked at random, so the test asks only that there is one and that
            // the shadow uses the same one.
            Assert.Same(cell.monsterImage.Sprite, cell.monsterShadowImage.Sprite);
        }
    }

    [Fact]
    public void AClosedCellClearsItsCountButTheShadowKeepsItsText()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");
        // Opened first so that both labels hold "3"; on a fresh cell the difference between label
        // and shadow could not be seen.
        cell.UpdateView(3, isOpened: true);

        cell.UpdateView(3, isOpened: false);

        Assert.Equal("", cell.bombCountLabel.Text);
        Assert.Equal("3", cell.bombCountShadowLabel.Text);
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.NotOpen), cell.Color);
    }

    [Fact]
    public void AFlagShowsAndHidesWithItsColour()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");

        cell.SetFlag(true);
        Assert.True(cell.flagPivot.ActiveSelf);
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.Flag), cell.Color);

        cell.SetFlag(false);
        Assert.False(cell.flagPivot.ActiveSelf);
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.NotOpen), cell.Color);
    }

    [Fact]
    public void AClickWhileTheMapIsDraggedRunsNoHandler()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");
        var clicks = 0;
        cell.OnClick.Add(() => clicks++);
        var button = cell.SceneObject.GetComponent<Button>()!;

        // Drag leaves the finger down, so the map still counts as moving. The button is then
        // invoked directly, which shows that the cell itself holds the click back, whatever the
        // pointer does.
        map.Drag(new Vector2(640, 400), new Vector2(700, 400));
        Assert.True(MapCamera.IsMoving);
        button.OnClick.Invoke();
        Assert.Equal(0, clicks);

        // Lifting also runs a frame, after which the same click gets through.
        map.Lift();
        button.OnClick.Invoke();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(6f, 1)]
    [InlineData(30f, 0)]
    public void AClickInTheSeaAFewPixelsFromACellReachesIt(float pixelsOff, int expected)
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("千代田区");
        var clicks = 0;
        cell.OnClick.Add(() => clicks++);
        // Just south of the ward's southern edge, below it on the screen, where there is only sea.
        var edge = map.Rig.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(-150, 0, 0));
        // Screen y grows downwards, so adding pixels moves south, away from the ward's square,
        // which spans x -200 to -100 and y 0 to 100. An offset of 6 pixels still reaches the cell;
        // 30 does not.
        var sea = new Vector2(edge.X, edge.Y + pixelsOff);
        map.Scene.Input.SetPrimary(sea, down: false);
        map.Scene.Tick(TestScene.Frame);
        // Nothing lies directly under the pointer, so a click that arrives can only come from the
        // tolerance around the cell.
        Assert.Null(map.Scene.Pointer.HoveredObject);

        map.Scene.TapAt(sea);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void HighlightRisesTowardsTheCameraAndTintsThenSettlesBack()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("港町");
        var resting = cell.SceneObject.Position;
        var restingColor = cell.Color;

        var image = cell.SceneObject.GetComponent<MeshGraphic>()!;
        cell.Highlight(true, 0.4f, useMaterial: true);
        // The material changes within the call, on and off alike, while colour and height need the
        // 0.4 seconds; running 0.45 lets them finish.
        Assert.Equal("MapHilight", image.Material.Name);
        map.Scene.Run(0.45f);
        Assert.True(cell.IsHighlight);
        Assert.Equal(HilightColor, cell.Color);
        AssertNear(resting + new Vector3(0, 3, 0), cell.SceneObject.Position);

        cell.Highlight(false, 0.4f, useMaterial: true);
        Assert.Same(Material.Default, image.Material);
        map.Scene.Run(0.45f);
        Assert.False(cell.IsHighlight);
        Assert.Equal(restingColor, cell.Color);
        AssertNear(resting, cell.SceneObject.Position);
    }

    [Fact]
    public void AskingForTheStateACellIsInChangesNothingEvenWithANewColour()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("港町");
        var resting = cell.SceneObject.LocalPosition;

        // The cell is already off, so this must not lower it below its resting place.
        cell.Highlight(false, 0.4f);
        map.Scene.Run(0.45f);
        Assert.Equal(resting, cell.SceneObject.LocalPosition);

        cell.Highlight(true, 0.4f);
        map.Scene.Run(0.45f);
        var raised = cell.SceneObject.LocalPosition;
        // Already on: the blue is ignored, and the cell must not rise a second time.
        cell.Highlight(true, 0.4f, new Color(0, 0, 1, 1));
        map.Scene.Run(0.45f);

        Assert.Equal(HilightColor, cell.Color);
        Assert.Equal(raised, cell.SceneObject.LocalPosition);
    }

    [Fact]
    public void TurningOnDuringATurnOffSnapsToRestThenRisesFromThere()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("港町");
        var resting = cell.SceneObject.LocalPosition;
        var restingColor = cell.Color;
        var blue = new Color(0, 0, 1, 1);
        cell.Highlight(true, 0.4f);
        map.Scene.Run(0.45f);

        cell.Highlight(false, 0.4f);
        // Stops a quarter of the way through the turn-off, with the cell between raised and
        // resting.
        map.Scene.Run(0.1f);
        cell.Highlight(true, 0.4f, blue);

        // Read before another frame runs, so the snap happens inside the Highlight call. Starting
        // from rest keeps the rise at 3 units, and keeps a half-faded colour from becoming the one
        // to return to.
        Assert.Equal(resting, cell.SceneObject.LocalPosition);
        Assert.Equal(restingColor, cell.Color);
        map.Scene.Run(0.45f);
        Assert.Equal(blue, cell.Color);
        // In the map's own space the rise is along -z, which is up in the world because the map
        // lies flat.
        AssertNear(resting + new Vector3(0, 0, -3), cell.SceneObject.LocalPosition);

        cell.Highlight(false, 0.4f);
        map.Scene.Run(0.45f);
        Assert.Equal(restingColor, cell.Color);
    }

    [Fact]
    public void SetColorBecomesTheRestingColourAHighlightReturnsTo()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        var cell = map.Cell("港町");
        var flag = (Color)ColorResolver.Resolve(Const.ColorType.Flag);

        cell.SetColor(flag);
        // Zero duration, on and off within one frame: the colour must still end at the one given
        // to SetColor, not at NotOpen or the highlight colour.
        cell.Highlight(true, 0f);
        cell.Highlight(false, 0f);
        map.Scene.Tick(TestScene.Frame);

        Assert.Equal(flag, cell.Color);
    }

    /// <summary>
    /// Brings the camera to exactly 700 by touch. From 1050, for example, the second finger moves
    /// (1050 - 700) / 1.4 = 250 pixels outwards, from 900 to 1150; from 560 it moves 100 inwards.
    /// Both fingers are still down on return.
    /// </summary>
    private static void Pinch700(MapTestScene map)
    {
        // Two fingers spreading by (distance − 700) / 1.4 pixels at medium zoom speed land near 700; a second spread sets it exactly.
        // Far enough apart that a pinch from either side of 700 does not cross them.
        var a = new Vector2(100, 400);
        var b = new Vector2(900, 400);
        map.Touch(new Touch(0, TouchPhase.Began, a, Vector2.Zero));
        map.Touch(new Touch(0, TouchPhase.Stationary, a, Vector2.Zero), new Touch(1, TouchPhase.Began, b, Vector2.Zero));
        // Each pass corrects what rounding left over. The exact float comparison is deliberate, as
        // is the assert after the loop, which fails if three passes were not enough.
        for (var k = 0; k < 3 && MapCamera.Instance!.CameraDistance != 700f; k++)
        {
            var moved = b + new Vector2((MapCamera.Instance.CameraDistance - 700f) / 1.4f, 0);
            map.Touch(new Touch(0, TouchPhase.Stationary, a, Vector2.Zero), new Touch(1, TouchPhase.Moved, moved, moved - b));
            b = moved;
        }
        Assert.Equal(700f, MapCamera.Instance!.CameraDistance);
    }

    /// <summary>
    /// Allows a thousandth of a unit for rounding in animated positions, and prints both vectors,
    /// which a bare Assert.True would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }
}
