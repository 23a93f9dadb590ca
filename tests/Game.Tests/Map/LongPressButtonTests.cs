/*
 * Tests a button that tells a long press from a tap. The tests call the pointer handlers directly,
 * in the order a real pointer would cause them, and let the scene clock supply the holding time.
 * They run in a MapTestScene because a press must not count as long while the map camera is being
 * moved.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class LongPressButtonTests
{
    private static readonly PointerEvent Press = new() { Position = new Vector2(640, 400) };

    /// <summary>
    /// Pins the threshold from both sides: 0.79 seconds is still a tap, while exactly 0.8 is
    /// already a long press.
    /// </summary>
    [Theory]
    [InlineData(0.79f, false)]
    [InlineData(0.8f, true)]
    public void APressHeldLongEnoughRaisesTheEventAndSwallowsTheTap(float held, bool longPress)
    {
        using var map = new MapTestScene();
        var (button, longPressButton) = PressButton(map.Scene);
        var longPresses = 0;
        var clicks = 0;
        longPressButton.OnLongPress.Add(() => longPresses++);
        button.OnClick.Add(() => clicks++);

        longPressButton.OnPointerPress(Press);
        map.Scene.Tick(held);
        longPressButton.OnPointerRelease(Press);
        // The click arrives after the release, as for a real pointer. The button must still be
        // disabled at this point to swallow it, and may only come back with the next tick.
        button.OnPointerClick(Press);

        Assert.Equal(longPress ? 1 : 0, longPresses);
        Assert.Equal(longPress ? 0 : 1, clicks);
        map.Scene.Tick(TestScene.Frame);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void APressHeldWhileTheMapIsDraggedRaisesNothing()
    {
        using var map = new MapTestScene();
        var (_, longPressButton) = PressButton(map.Scene);
        var longPresses = 0;
        longPressButton.OnLongPress.Add(() => longPresses++);

        // The drag comes first and is not lifted, so the camera counts as moving for the whole
        // second of the press.
        map.Drag(new Vector2(640, 400), new Vector2(700, 400));
        longPressButton.OnPointerPress(Press);
        map.Scene.Run(1f);

        Assert.True(MapCamera.IsMoving);
        Assert.Equal(0, longPresses);
    }

    [Fact]
    public void LeavingTheButtonCancelsThePressAndEnablesItAtOnce()
    {
        using var map = new MapTestScene();
        var (button, longPressButton) = PressButton(map.Scene);
        var longPresses = 0;
        longPressButton.OnLongPress.Add(() => longPresses++);
        longPressButton.OnPointerPress(Press);
        map.Scene.Run(0.9f);
        Assert.False(button.Interactable);

        longPressButton.OnPointerExit(Press);
        Assert.True(button.Interactable);
        // A second press of only 0.4 seconds, followed by a long wait. Neither the 0.9 seconds
        // held before nor the time after leaving may count towards it, so the total stays at one.
        longPressButton.OnPointerPress(Press);
        map.Scene.Run(0.4f);
        longPressButton.OnPointerExit(Press);
        map.Scene.Run(1f);

        Assert.Equal(1, longPresses);
    }

    /// <summary>
    /// Adds only the LongPressButton and then fetches a Button from the same object, so adding the
    /// one must bring the other along.
    /// </summary>
    private static (Button, LongPressButton) PressButton(Scene scene)
    {
        var obj = new SceneObject("Pressable");
        var longPress = obj.AddComponent<LongPressButton>();
        scene.Add(obj);
        return (obj.GetComponent<Button>()!, longPress);
    }
}
