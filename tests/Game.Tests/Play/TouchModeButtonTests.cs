/*
 * Taps and drags the touch mode button on an instantiated play screen and checks the mode,
 * pictures and badge that result. Most tests call the button's handlers directly; Pointer and
 * Pixel go through the scene's input instead, so that the routing of a press to a click or a drag
 * is tested as well. The DisabledFlag setting in UserConfig changes both the order of taps and
 * what the fan offers, and some tests switch it midway.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk.Tests.Play;

public sealed class TouchModeButtonTests
{
    private readonly Scene scene;
    private readonly TouchModeButton button;

    public TouchModeButtonTests()
    {
        scene = TestScene.WithFrame();
        scene.Add(MapSceneTemplates.BuildCameraRig());
        var canvas = scene.FindObjectOfType<ViewManager>()!.SceneObject.Parent!;
        var screen = PlayTemplates.Main.Instantiate(canvas);
        screen.Rect!.Stretch();
        scene.Tick(TestScene.Frame);
        button = screen.GetComponentInChildren<TouchModeButton>()!;
    }

    private Const.TouchMode Mode => button.Mode;

    [Fact]
    public void TapsStepThroughTheModesAndSkipFlagsWhenTheyAreOff()
    {
        // The starting mode is recorded first, so three taps give four entries and show the full
        // round back to Mine.
        var seen = new List<Const.TouchMode> { Mode };
        for (var i = 0; i < 3; i++)
        {
            Tap();
            seen.Add(Mode);
        }
        // Switched off while Mine is chosen, so the next tap has to pass over Flag and land on
        // Detector.
        UserConfig.Data.DisabledFlag = true;
        for (var i = 0; i < 2; i++)
        {
            Tap();
            seen.Add(Mode);
        }

        Assert.Equal(new[] { Mine, Flag, Detector, Mine, Detector, Mine }, seen);
        Assert.Same(ModePainter.Mine, button.image.Sprite);
    }

    [Fact]
    public void TheDetectorBadgeShowsInDetectorModeOnlyWithTheLastCount()
    {
        // The count is set while the mode is still Mine; the badge must show it later, a zero
        // included.
        button.SetItemCount(0);
        button.ChangeTouchMode(Detector);
        Assert.True(button.itemCountBadge.ActiveSelf);
        Assert.Equal("0", button.itemCountLabel.Text);
        Assert.Same(ModePainter.Detector, button.image.Sprite);

        button.ChangeTouchMode(Flag);
        Assert.False(button.itemCountBadge.ActiveSelf);
        Assert.Same(FlagPainter.Flag, button.image.Sprite);
    }

    [Fact]
    public void SwitchingFlagsOffLeavesFlagModeInTheNextFrame()
    {
        button.ChangeTouchMode(Flag);
        UserConfig.Data.DisabledFlag = true;
        // The mode is read after one more frame, in which the button notices the setting. It moves
        // on to Detector, the step after Flag, not back to Mine.
        scene.Tick(TestScene.Frame);

        Assert.Equal(Detector, Mode);
    }

    /// <summary>
    /// The rows lie close to the sector borders. Up is negative dy, so (100, -40) points at
    /// atan(40/100) = 21.8°, inside Flag. Angles are cut to whole degrees, and 20 and 65 belong to
    /// no sector; nor do 116.6° and -26.6°, which lie outside the fan. The last row has a valid
    /// angle but is too short.
    /// </summary>
    [Theory]
    // Drags in pixels (y grows downwards) and the mode they choose; none keeps the mode there was.
    [InlineData(100, 0, Const.TouchMode.Detector)]      // 0°
    [InlineData(100, -34, Const.TouchMode.Detector)]    // 18.8°
    [InlineData(100, 34, Const.TouchMode.Detector)]     // -18.8°
    [InlineData(1000, -374, null)]                      // 20.5°, read as 20
    [InlineData(100, -40, Const.TouchMode.Flag)]        // 21.8°
    [InlineData(70, -70, Const.TouchMode.Flag)]         // 45°
    [InlineData(1000, -2194, null)]                     // 65.5°, read as 65
    [InlineData(1000, -2300, Const.TouchMode.Mine)]     // 66.5°
    [InlineData(0, -100, Const.TouchMode.Mine)]         // 90°
    [InlineData(-36, -100, Const.TouchMode.Mine)]       // 109.8°
    [InlineData(-50, -100, null)]                       // 116.6°
    [InlineData(100, 50, null)]                         // -26.6°
    [InlineData(20, -20, null)]                         // 45°, but only 28 pixels
    public void TheFanChoosesTheSectorTheDragPointsAt(float dx, float dy, Const.TouchMode? chosen)
    {
        // Starting from each mode shows that a null row really keeps the earlier one, and that a
        // chosen mode was not simply there already.
        foreach (var before in new[] { Mine, Flag, Detector })
        {
            button.ChangeTouchMode(before);
            var start = new Vector2(200, 600);
            button.OnBeginDrag(new PointerEvent { Position = start });
            button.OnDrag(new PointerEvent { Position = start + new Vector2(dx, dy) });
            button.OnEndDrag(new PointerEvent { Position = start + new Vector2(dx, dy) });

            Assert.Equal(chosen ?? before, Mode);
        }
    }

    [Fact]
    public void TheLastSectorPassedWinsAndTheChoiceIsTinted()
    {
        var start = new Vector2(200, 600);
        button.OnBeginDrag(new PointerEvent { Position = start });
        Assert.True(MapCamera.IsLocking);
        // This points at 45°, the Flag sector, and the next drag at 0°, Detector. Both are long
        // enough to choose, so the later one decides.
        button.OnDrag(new PointerEvent { Position = start + new Vector2(60, -60) });
        button.OnDrag(new PointerEvent { Position = start + new Vector2(80, 0) });
        // The options are looked up while the fan is open and kept, to check after the release
        // that the same objects are hidden.
        var options = new[] { "Bomb", "Flag", "Detector" }.Select(n => button.SceneObject.Find(n)!).ToArray();
        Assert.All(options, o => Assert.True(o.ActiveSelf));
        button.OnEndDrag(new PointerEvent { Position = start + new Vector2(80, 0) });

        Assert.Equal(Detector, Mode);
        Assert.False(MapCamera.IsLocking);
        Assert.All(options, o => Assert.False(o.ActiveSelf));
        Assert.Equal(TouchModeButton.selectedColor, options[2].GetComponent<Image>()!.Color);
        // Flag was passed on the way, so its tint must have been taken back.
        Assert.Equal(Color.White, options[1].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void WithFlagsOffTheFanShowsFlagsFadedAndWillNotChooseThem()
    {
        UserConfig.Data.DisabledFlag = true;
        var start = new Vector2(200, 600);
        button.OnBeginDrag(new PointerEvent { Position = start });
        Assert.Equal(0.2f, button.flagCanvasGroup.Alpha);
        // 45° would choose Flag if flags were on; here the starting mode stays.
        button.OnDrag(new PointerEvent { Position = start + new Vector2(60, -60) });

        Assert.Equal(Mine, Mode);
    }

    [Fact]
    public void ReleasingADragOnTheButtonIsNoTap()
    {
        // The drag points up, at opening, the mode already chosen; a tap would step on to flags.
        var centre = Pixel(button.SceneObject);
        Pointer(centre, down: true);
        Pointer(centre + new Vector2(0, -40), down: true);
        Pointer(centre + new Vector2(0, -80), down: true);
        // Coming back to the centre puts the release on the button itself, where it could be
        // mistaken for a tap.
        Pointer(centre, down: true);
        Pointer(centre, down: false);

        Assert.Equal(Mine, Mode);

        // A plain press and release on it is one.
        Pointer(centre, down: true);
        Pointer(centre, down: false);
        Assert.Equal(Flag, Mode);
    }

    private const Const.TouchMode Mine = Const.TouchMode.Mine;
    private const Const.TouchMode Flag = Const.TouchMode.Flag;
    private const Const.TouchMode Detector = Const.TouchMode.Detector;

    /// <summary>
    /// Calls the click handler directly, without a press or a frame.
    /// </summary>
    private void Tap() => button.GetComponent<Button>()!.OnPointerClick(new PointerEvent());

    /// <summary>
    /// Each call is one frame of input, so a press and its release need two calls.
    /// </summary>
    private void Pointer(Vector2 at, bool down)
    {
        scene.Input.SetPrimary(at, down);
        scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// World positions count from the screen's centre with y upwards, pixels from the top left with
    /// y downwards. On an 800 by 600 screen, (100, 50) becomes (500, 250).
    /// </summary>
    private Vector2 Pixel(SceneObject obj)
    {
        var at = obj.WorldMatrix.Translation;
        return new Vector2(scene.Screen.Width / 2f + at.X, scene.Screen.Height / 2f - at.Y);
    }
}
