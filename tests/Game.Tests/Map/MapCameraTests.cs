/*
 * Checks how the map camera answers fingers, the wheel, keys and calls from the game. MapTestScene
 * feeds touches into a scene and exposes the rig and the point it looks at; the rig stands at that
 * point minus its forward direction times the distance. The distance runs from 200 at zoom 0 to
 * 1500 at zoom 1. Gestures may pass these limits, and the camera then moves back by itself, taking
 * no gestures until it arrives. Pinch, GroundAt and AssertNear serve several tests, and tests that
 * measure a settled camera first run the scene long enough.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class MapCameraTests
{
    /// <summary>
    /// The middle of the 1280 × 800 test screen, in pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 400);

    [Fact]
    public void TheRigLooksNorthDownAtTheSlantFromTheFarthestDistance()
    {
        using var map = new MapTestScene();

        var f = map.Forward;
        // The downward tilt in degrees, from the height part of the unit forward vector.
        Assert.Equal(63.6f, MathF.Asin(-f.Y) * 180f / MathF.PI, 2);
        Assert.True(f.Z > 0 && MathF.Abs(f.X) < 1e-5f);
        Assert.Equal(1500f, MapCamera.Instance!.CameraDistance, 2);
        // The heights between which the drag speed is scaled lie inside the distance range.
        Assert.Equal(1344f, map.Rig.Position.Y, 0);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(31f, true)]
    public void AFingerMustTravelMoreThanThirtyPixelsToDrag(float travel, bool moving)
    {
        using var map = new MapTestScene();
        var triggered = 0;
        MapCamera.OnTriggerMove.Add(() => triggered++);
        var before = map.LookAt;

        // Two equal steps, so at 31 pixels the limit is passed only by the second one, and the
        // trigger must still fire just once.
        map.Drag(Centre, Centre + new Vector2(travel / 2, 0), Centre + new Vector2(travel, 0));

        Assert.Equal(moving, MapCamera.IsMoving);
        Assert.Equal(moving ? 1 : 0, triggered);
        Assert.True(map.LookAt.X < before.X, "the map follows the finger either way");
        map.Lift();
        Assert.False(MapCamera.IsMoving);
    }

    [Theory]
    [InlineData(Const.Sensitivity.Medium, 1f, 1f)]
    [InlineData(Const.Sensitivity.Medium, 1f, 0f)]
    [InlineData(Const.Sensitivity.Low, 0.5f, 1f)]
    [InlineData(Const.Sensitivity.High, 2f, 0.3f)]
    public void ADragCarriesTheGroundUnderThePointerWithItTimesTheSwipeSensitivity(Const.Sensitivity level, float sensitivity, float zoom)
    {
        // The change call steps through three levels in a circle, so the loop below reaches the
        // wanted one after at most two calls.
        using var map = new MapTestScene();
        while (MapCamera.CurrentSwipeSensitivity != level) MapCamera.ChangeSwipeSensitivity();
        // A zoom of zero duration; the tick after it puts the rig in place before the ground is
        // measured.
        MapCamera.Zoom(zoom, 0f);
        map.Scene.Tick(TestScene.Frame);
        var start = new Vector2(500, 300);
        var end = start + new Vector2(300, 120);
        var grabbed = GroundAt(map, start);
        var before = map.LookAt;

        map.Drag(start, start + new Vector2(150, 60), end);

        // At the middle sensitivity the grabbed point stays under the pointer; otherwise the map moves half or twice as far.
        var followed = grabbed - GroundAt(map, end);
        // The ground distance the pointer covered is moved plus followed, and the map must have
        // moved that times the sensitivity. If the pointer covers 100 units at 0.5, the map moves
        // 50 and lags by 50: (50 + 50) × 0.5 = 50. At 2 it moves 200 and overshoots by 100: (200 -
        // 100) × 2 = 200.
        var moved = map.LookAt - before;
        if (sensitivity == 1f) AssertNear(grabbed, GroundAt(map, end));
        Assert.Equal(moved.X, (moved.X + followed.X) * sensitivity, 1);
        Assert.Equal(moved.Z, (moved.Z + followed.Z) * sensitivity, 1);
        Assert.True(moved.X < 0 && moved.Z > 0, "pulling the pointer right and down brings the west and the north into view");
    }

    [Theory]
    [InlineData(Const.Sensitivity.Low, 1f)]
    [InlineData(Const.Sensitivity.Medium, 2f)]
    [InlineData(Const.Sensitivity.High, 5f)]
    public void APinchChangesTheDistanceByTheZoomSensitivity(Const.Sensitivity level, float sensitivity)
    {
        using var map = new MapTestScene();
        while (MapCamera.CurrentZoomSensitivity != level) MapCamera.ChangeZoomSensitivity();

        Pinch(map, from: 100, to: 150);

        // The fingers spread by 50 pixels, so at the middle level the distance falls by 50 × 0.7 ×
        // 2 = 70, to 1430.
        Assert.Equal(1500f - 50f * 0.7f * sensitivity, MapCamera.Instance!.CameraDistance, 2);
        Assert.True(MapCamera.IsMoving);
        // The distance and the rig must agree in the same frame, with no easing in between.
        Assert.Equal(map.LookAt - map.Forward * MapCamera.Instance.CameraDistance, map.Rig.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void EachWheelNotchChangesTheDistanceByTheSameRatioAtEveryZoom(float zoom)
    {
        using var map = new MapTestScene();
        MapCamera.Zoom(zoom, 0f);
        map.Scene.Tick(TestScene.Frame);
        var before = MapCamera.Instance!.CameraDistance;

        // A negative step moves the camera away. Zooms 1 and 0 start on the limits of the range,
        // and the ratio must hold there in this frame too.
        map.Scene.Input.PinchStep = -MapCamera.NotchPixels;
        map.Scene.Tick(TestScene.Frame);

        Assert.Equal(MapCamera.NotchRatio, MapCamera.Instance.CameraDistance / before, 4);
        Assert.True(MapCamera.IsMoving);
        // A wheel has no release event, so one frame without a step must end the movement.
        map.Scene.Tick(TestScene.Frame);
        Assert.False(MapCamera.IsMoving);
    }

    [Theory]
    [InlineData(-400f, 1500f)]
    [InlineData(1200f, 200f)]
    public void APinchBeyondTheRangeSpringsBackInAFifthOfASecondOnceTheFingersLift(float spread, float limit)
    {
        using var map = new MapTestScene();
        // At the middle sensitivity a spread of -400 asks for 1500 + 560 = 2060 and one of 1200
        // for 1500 - 1680 = -180, both outside 200 to 1500.
        Pinch(map, from: 500, to: 500 + spread);
        var reached = MapCamera.Instance!.CameraDistance;
        Assert.True(reached > 1500f || reached < 200f);

        map.Lift();
        // The distance takes the limit's value at once on lifting, while the rig needs the 0.2
        // seconds to get there; that is why gestures stay blocked until then.
        Assert.Equal(limit, MapCamera.Instance.CameraDistance);
        Assert.False(MapCamera.IsInteractive);
        map.Scene.Run(0.2f);
        Assert.True(MapCamera.IsInteractive);
        Assert.Equal(map.LookAt - map.Forward * limit, map.Rig.Position);
    }

    [Fact]
    public void TheWheelAlsoSpringsBackWhenItGoesPastTheNearLimit()
    {
        using var map = new MapTestScene();
        // No finger is down that could lift, so the return has to start by itself.
        map.Scene.Input.PinchStep = 1000;
        map.Scene.Tick(TestScene.Frame);
        Assert.True(MapCamera.Instance!.CameraDistance < 200f);

        map.Scene.Run(0.3f);

        Assert.Equal(200f, MapCamera.Instance.CameraDistance);
    }

    [Fact]
    public void AfterAPinchOneFingerMovesNothingUntilAllLift()
    {
        using var map = new MapTestScene();
        Pinch(map, from: 100, to: 150);
        // Taken after the pinch, because the pinch itself moves the rig.
        var rig = map.Rig.Position;

        // The remaining finger travels 160 pixels in all, far beyond the 30 that start a drag, and
        // still must not move the map.
        map.Touch(new Touch(0, TouchPhase.Moved, Centre + new Vector2(80, 0), new Vector2(80, 0)));
        map.Touch(new Touch(0, TouchPhase.Moved, Centre + new Vector2(160, 0), new Vector2(80, 0)));
        Assert.Equal(rig, map.Rig.Position);

        map.Lift();
        map.Drag(Centre, Centre + new Vector2(80, 0));
        Assert.NotEqual(rig.X, map.Rig.Position.X);
    }

    [Fact]
    public void WhileLockedOrUnderADialogNothingMovesAndNoStepIsNotified()
    {
        using var map = new MapTestScene();
        var steps = 0;
        // Counts the distance steps announced to listeners; a pinch from 100 to 300 would change
        // the distance by 280 if it got through.
        MapCamera.Instance!.OnChangeDistanceStep.Add(() => steps++);
        var rig = map.Rig.Position;

        MapCamera.Lock();
        map.Drag(Centre, Centre + new Vector2(80, 0), Centre + new Vector2(160, 0));
        map.Lift();
        Pinch(map, from: 100, to: 300);
        map.Lift();
        // Unlocked before the dialog opens, so the second round shows that the dialog alone is
        // enough to block gestures.
        MapCamera.Unlock();

        ModalManager.Open<ConfirmModal>();
        map.Drag(Centre, Centre + new Vector2(80, 0), Centre + new Vector2(160, 0));
        map.Lift();
        Pinch(map, from: 100, to: 300);

        Assert.Equal(0, steps);
        Assert.Equal(rig, map.Rig.Position);
        Assert.Equal(1500f, MapCamera.Instance.CameraDistance);
        Assert.False(MapCamera.IsMoving);
    }

    [Fact]
    public void AGestureThatStartsOnAScreenControlLeavesTheMapAlone()
    {
        using var map = new MapTestScene();
        var panel = new SceneObject("Panel");
        panel.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 10 });
        var button = new SceneObject("Button");
        // The button lies under the screen's centre, where the drag starts. The pointer then
        // travels 160 pixels, more than half the button's width, so where the gesture began
        // decides and not where it is now.
        button.AddRect().SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        button.SetParent(panel);
        map.Scene.Add(panel);
        map.Scene.Tick(TestScene.Frame);
        var rig = map.Rig.Position;

        map.Drag(Centre, Centre + new Vector2(80, 0), Centre + new Vector2(160, 0));

        Assert.Equal(rig, map.Rig.Position);
        Assert.False(MapCamera.IsMoving);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CyclingASensitivityThreeTimesReturnsItAndStoresIt(bool zoom)
    {
        using var map = new MapTestScene();
        var key = zoom ? Const.SaveKeys.CameraZoomSensitivity : Const.SaveKeys.CameraSwipeSensitivity;
        Func<Const.Sensitivity> current = zoom ? () => MapCamera.CurrentZoomSensitivity : () => MapCamera.CurrentSwipeSensitivity;
        Action change = zoom ? MapCamera.ChangeZoomSensitivity : MapCamera.ChangeSwipeSensitivity;
        Assert.Equal(Const.Sensitivity.Medium, current());

        var seen = new List<Const.Sensitivity>();
        for (var k = 0; k < 3; k++)
        {
            change();
            seen.Add(current());
            // With -1 as the default, a key that was never written does not read as level 0.
            Assert.Equal((int)current(), Scene.Current!.Platform.Preferences.GetInt(key, -1));
        }

        Assert.Equal(new[] { Const.Sensitivity.High, Const.Sensitivity.Low, Const.Sensitivity.Medium }, seen);
    }

    [Fact]
    public void TheStoredSensitivitiesAreReadWhenTheCameraIsMade()
    {
        TestScene.Fresh();
        // Both values are stored before the rig is built, since the camera reads them as it is
        // made.
        Scene.Current!.Platform.Preferences.SetInt(Const.SaveKeys.CameraZoomSensitivity, (int)Const.Sensitivity.High);
        Scene.Current!.Platform.Preferences.SetInt(Const.SaveKeys.CameraSwipeSensitivity, (int)Const.Sensitivity.Low);
        Scene.Current!.Add(MapSceneTemplates.BuildCameraRig());

        Assert.Equal((Const.Sensitivity.High, Const.Sensitivity.Low), (MapCamera.CurrentZoomSensitivity, MapCamera.CurrentSwipeSensitivity));
        Assert.Equal((5f, 0.5f), (MapCamera.ZoomSensitivity, MapCamera.SwipeSensitivity));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoveAndZoomInOneFrameEndAtTheCombinedTarget(bool moveFirst)
    {
        using var map = new MapTestScene();
        var point = new Vector2(300, -200);
        // The offset is added to the point, so the target is (360, -200), and zoom 0.3 means 200 +
        // 0.3 × 1300 = 590. Neither call may cancel the other, whichever comes first.
        if (moveFirst) { MapCamera.Move(point, 0.4f, new Vector2(60, 0)); MapCamera.Zoom(0.3f, 0.4f); }
        else { MapCamera.Zoom(0.3f, 0.4f); MapCamera.Move(point, 0.4f, new Vector2(60, 0)); }

        // Half of the 0.4 seconds: still moving. The next run passes the end with 0.05 to spare.
        map.Scene.Run(0.2f);
        Assert.False(MapCamera.IsInteractive);
        map.Scene.Run(0.25f);

        Assert.True(MapCamera.IsInteractive);
        Assert.Equal(590f, MapCamera.Instance!.CameraDistance, 3);
        AssertNear(new Vector3(360, 0, -200) - map.Forward * 590f, map.Rig.Position);
    }

    [Fact]
    public void AShakeEndsWhereItStartedAndBlocksGesturesMeanwhile()
    {
        using var map = new MapTestScene();
        var rig = map.Rig.Position;

        MapCamera.Shake(2, 0.4f);
        map.Scene.Run(0.1f);
        Assert.False(MapCamera.IsInteractive);
        // Without this a shake that did nothing would pass, since the end position equals the
        // start.
        Assert.NotEqual(rig, map.Rig.Position);
        map.Scene.Run(0.35f);

        Assert.True(MapCamera.IsInteractive);
        AssertNear(rig, map.Rig.Position);
    }

    [Fact]
    public void LongDragsThatLeaveOnlySeaGlideTheMapBackIntoSight()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        map.Scene.Run(0.1f);

        // One long drag, the pointer leaving the window on the left.
        map.Drag(Centre, Enumerable.Range(1, 16).Select(k => Centre - new Vector2(300 * k, 0)).ToArray());
        // Sixteen steps of 300 pixels pull the map 4800 pixels to the left, so the camera looks
        // far to the right of Tokyo, which ends at X = 200.
        Assert.True(map.LookAt.X > 1000f, "the map is far off to the left, out of sight");
        map.Lift();
        Assert.False(MapCamera.IsInteractive);
        map.Scene.Run(0.45f);

        // Tokyo's map is 400 × 200 about the origin: the camera looks into its middle half again.
        Assert.True(MapCamera.IsInteractive);
        // The middle half runs from -100 to 100 in X and from -50 to 50 in Z. Coming from the
        // right, the camera stops at the nearest edge, 100, and does not go on to the centre.
        Assert.Equal(100f, map.LookAt.X, 2);
        Assert.InRange(map.LookAt.Z, -50f, 50f);
    }

    [Fact]
    public void ADragThatLeavesPartOfTheMapInSightStaysWhereItEnds()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        map.Scene.Run(0.1f);

        map.Drag(Centre, Centre + new Vector2(-200, 0), Centre + new Vector2(-400, 0));
        // Measured before the fingers lift, so a glide started by lifting would show up as a
        // difference.
        var left = map.LookAt;
        map.Lift();
        map.Scene.Run(0.5f);

        AssertNear(left, map.LookAt);
    }

    [Fact]
    public void TheHomeKeyBringsTheWholeMapBack()
    {
        using var map = new MapTestScene();
        map.ShowTokyo();
        map.Scene.Run(0.1f);
        // The framing chosen when Tokyo was shown; the drag and the pinch below then change both
        // of its parts.
        var framed = (map.LookAt, Distance: MapCamera.Instance!.CameraDistance);
        map.Drag(Centre, Centre + new Vector2(-200, 100), Centre + new Vector2(-400, 200));
        map.Lift();
        Pinch(map, from: 100, to: 400);
        map.Lift();
        // Lets a return from beyond the limits finish, so the key press starts from a camera at
        // rest.
        map.Scene.Run(0.3f);

        map.Scene.Input.PressKey(Key.Home);
        map.Scene.Tick(TestScene.Frame);
        map.Scene.Run(0.45f);

        AssertNear(framed.LookAt, map.LookAt);
        Assert.Equal(framed.Distance, MapCamera.Instance.CameraDistance, 2);
    }

    [Fact]
    public void TheWholeMapShowsAsLargeAsItFitsInTheScreenTheControlsLeaveFree()
    {
        using var map = new MapTestScene();
        // A bar along the top and a box at the bottom left, as the play screen's cards and mode button.
        var controls = new SceneObject("Controls");
        controls.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 10 });
        controls.AddRect().Stretch();
        foreach (var (name, min, max) in new[] { ("Bar", new Vector2(0, 1), new Vector2(1, 1)), ("Box", Vector2.Zero, Vector2.Zero) })
        {
            // The bar is 200 high and spans the top edge; the box is 300 × 300 in the bottom left
            // corner.
            var control = new SceneObject(name);
            var rect = control.AddRect();
            (rect.AnchorMin, rect.AnchorMax) = (min, max);
            (rect.OffsetMin, rect.OffsetMax) = name == "Bar" ? (new Vector2(0, -200), Vector2.Zero) : (Vector2.Zero, new Vector2(300, 300));
            control.AddComponent<Image>();
            control.AddComponent<KeepClear>();
            control.SetParent(controls);
        }
        // A view still fading in counts already.
        controls.AddComponent(new CanvasGroup { Alpha = 0f });
        map.Scene.Add(controls);
        map.ShowTokyo();

        // Tokyo's shapes cover 400 × 200 units about the origin: shown in the middle of the free part right of the box
        // (kept 24 pixels from its edges), as large as it fits there.
        var camera = map.Rig.GetComponent<Camera>()!;
        var corners = new[] { new Vector3(-200, 0, -100), new Vector3(200, 0, 100), new Vector3(-200, 0, 100), new Vector3(200, 0, -100) }
            .Select(c => camera.WorldToScreenPoint(c)).ToArray();
        var (left, right, top, bottom) = (corners.Min(c => c.X), corners.Max(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.Y));
        // With the 24 pixel margin the free part runs from 324 to 1256 across and from 224 to 776
        // down; half a pixel is allowed for rounding.
        Assert.True(left >= 323.5f && right <= 1256.5f && top >= 223.5f && bottom <= 776.5f, $"the map lies at ({left}, {top})–({right}, {bottom})");
        // The middle of that part: (324 + 1256) / 2 = 790 and (224 + 776) / 2 = 500.
        Assert.Equal((790f, 500f), (MathF.Round((left + right) / 2f), MathF.Round((top + bottom) / 2f)));
        // The map is centred, so touching the left or the top edge means it also touches the
        // opposite one and cannot grow further.
        Assert.True(left < 325f || top < 225f, "the map is shown smaller than it fits");
    }

    [Theory]
    [InlineData(900f, 250f, 60f)]
    [InlineData(200f, 700f, -60f)]
    [InlineData(640f, 400f, 60f)]
    public void TheWheelZoomsAboutThePointUnderThePointer(float x, float y, float step)
    {
        using var map = new MapTestScene();
        MapCamera.Zoom(0.5f, 0f);
        map.Scene.Tick(TestScene.Frame);
        var pixel = new Vector2(x, y);
        var under = GroundAt(map, pixel);

        map.Scene.Input.PinchStep = step;
        map.Scene.Input.PinchCenter = pixel;
        map.Scene.Tick(TestScene.Frame);

        // Zoom 0.5 is a distance of 200 + 0.5 × 1300 = 850. A step of one notch divides it by the
        // ratio once, and a negative step multiplies it.
        Assert.Equal(850f / MathF.Pow(MapCamera.NotchRatio, step / MapCamera.NotchPixels), MapCamera.Instance!.CameraDistance, 2);
        AssertNear(under, GroundAt(map, pixel));
    }

    [Fact]
    public void AtTheNearLimitTheWheelNoLongerCarriesTheMapOff()
    {
        using var map = new MapTestScene();
        MapCamera.Zoom(0f, 0f);
        map.Scene.Tick(TestScene.Frame);
        var look = map.LookAt;

        map.Scene.Input.PinchStep = 200;
        // Off the centre on purpose: zooming about this pixel would shift the point looked at, if
        // the step past the limit were allowed to count.
        map.Scene.Input.PinchCenter = new Vector2(1000, 200);
        map.Scene.Tick(TestScene.Frame);
        map.Scene.Run(0.3f);

        Assert.Equal(200f, MapCamera.Instance!.CameraDistance, 2);
        AssertNear(look, map.LookAt);
    }

    /// <summary>The point on the ground seen at a pixel.</summary>
    private static Vector3 GroundAt(MapTestScene map, Vector2 pixel)
    {
        var (origin, direction) = map.Rig.GetComponent<Camera>()!.ScreenPointToRay(pixel);
        // Follows the ray until its height is zero. From a height of 1344 with a direction of
        // about -0.896 in Y that is 1500 units. The ray must point downwards, as a level one would
        // divide by zero.
        return origin + direction * (-origin.Y / direction.Y);
    }

    /// <summary>
    /// Puts two fingers down on consecutive frames and moves only the second, which leaves both on
    /// the screen; the caller ends the gesture with Lift.
    /// </summary>
    private static void Pinch(MapTestScene map, float from, float to)
    {
        var a = Centre - new Vector2(from / 2, 0);
        var b = Centre + new Vector2(from / 2, 0);
        map.Touch(new Touch(0, TouchPhase.Began, a, Vector2.Zero));
        map.Touch(new Touch(0, TouchPhase.Stationary, a, Vector2.Zero), new Touch(1, TouchPhase.Began, b, Vector2.Zero));
        // The first finger is from / 2 left of the centre, so this places the second exactly to
        // pixels away from it. For 100 to 150 they stand at -50 and +100.
        var b2 = Centre + new Vector2(to - from / 2, 0);
        map.Touch(new Touch(0, TouchPhase.Stationary, a, Vector2.Zero), new Touch(1, TouchPhase.Moved, b2, b2 - b));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // The tolerance is in map units and absorbs float rounding in the projections.
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, was {actual}");
    }
}
