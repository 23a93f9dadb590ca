using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Moves the one perspective camera that looks down at the map: one finger drags, two fingers (or the wheel)
/// pinch, and other screens ask it to glide, zoom or shake. Tells the cells whether the map is being dragged.
/// The map cannot be lost: a gesture that leaves it wholly out of sight glides back to it, the Home key brings
/// the whole map back, and the wheel zooms about the point under the pointer. A drag keeps the point under the
/// finger under it (at the middle sensitivity), and each wheel notch changes the distance by the same ratio at every
/// zoom. A map shown whole fits into the part of the screen that the controls (<see cref="KeepClear"/>) leave free.
/// </summary>
internal sealed class MapCamera : SceneSingleton<MapCamera>
{
    private const float maxDistance = 1500f;
    // A map too large to show whole, from the farthest distance, in the screen the controls leave free is shown whole
    // from farther, up to this many times it; its whole view is then the farthest a gesture goes.
    private const float FarthestFraming = 2.5f;
    private const float minDistance = 200f;
    private const float maxHeight = 1344f;
    private const float minHeight = 516f;
    private const float scrollSensitivityLerpMin = 0.37f;
    private const float swipeDetectionMagnification = 30f;
    private const float PinchFactor = -0.7f;
    // A wheel's pinch step of this many pixels (one notch of a mouse wheel) at the middle zoom sensitivity divides the
    // distance by this ratio, whatever the distance.
    internal const float NotchPixels = 40f;
    internal const float NotchRatio = 1.125f;
    private const float SpringBackSeconds = 0.2f;
    private const float ReturnSeconds = 0.4f;

    private readonly EventList onTriggerMove = new();
    private bool isMoving;
    private bool isInteractive = true;
    private bool isLocking;
    private Const.Sensitivity currentZoomSensitivity = Const.Sensitivity.Medium;
    private Const.Sensitivity currentSwipeSensitivity = Const.Sensitivity.Medium;
    private Camera camera = null!;
    private Vector3 cameraPos;
    private float cameraDistance;
    private Vector2 touchPos;
    private Vector2 touchStartPos;
    private float touchDistance;
    private bool swipeIsAvailable = true;
    // A gesture that began on a screen control belongs to that control until every finger lifts.
    private bool gestureOnScreenUi;
    private Tween? motion;
    // The ground rectangle of the map on show (x east, z north) and where the camera looks to see all of it.
    private (Vector2 Min, Vector2 Max)? mapArea;
    // The farthest a gesture takes the camera: the farthest distance, or farther for a map shown whole only from there.
    private float farthest = maxDistance;

    private static MapCamera i => Instance!;

    public static bool IsInteractive => i.isInteractive;

    public static bool IsMoving => i.isMoving;

    /// <summary>Runs each time <see cref="IsMoving"/> turns true.</summary>
    public static EventList OnTriggerMove => i.onTriggerMove;

    public static bool IsLocking => i.isLocking;

    public static Const.Sensitivity CurrentZoomSensitivity => i.currentZoomSensitivity;

    public static Const.Sensitivity CurrentSwipeSensitivity => i.currentSwipeSensitivity;

    public static float ZoomSensitivity => CurrentZoomSensitivity switch
    {
        Const.Sensitivity.Low => 1f,
        Const.Sensitivity.Medium => 2f,
        Const.Sensitivity.High => 5f,
        _ => 2f,
    };

    public static float SwipeSensitivity => CurrentSwipeSensitivity switch
    {
        Const.Sensitivity.Low => 0.5f,
        Const.Sensitivity.Medium => 1f,
        Const.Sensitivity.High => 2f,
        _ => 2f,
    };

    public float CameraDistance => cameraDistance;

    /// <summary>The municipalities of the current prefecture map listen here for each placement of the camera.</summary>
    public EventList OnChangeDistanceStep { get; set; } = new();

    public static void Lock() => i.isLocking = true;

    public static void Unlock() => i.isLocking = false;

    public static void ChangeZoomSensitivity()
    {
        i.currentZoomSensitivity = Next(i.currentZoomSensitivity);
        i.Scene!.Platform.Preferences.SetInt(Const.SaveKeys.CameraZoomSensitivity, (int)i.currentZoomSensitivity);
    }

    public static void ChangeSwipeSensitivity()
    {
        i.currentSwipeSensitivity = Next(i.currentSwipeSensitivity);
        i.Scene!.Platform.Preferences.SetInt(Const.SaveKeys.CameraSwipeSensitivity, (int)i.currentSwipeSensitivity);
    }

    /// <summary>Glides so that the camera looks at the map point (x, z) = position + shift.</summary>
    public static void Move(Vector2 position, float sec, Vector2? shift = null)
    {
        var s = shift ?? Vector2.Zero;
        i.cameraPos = new Vector3(position.X + s.X, 0, position.Y + s.Y);
        i.Glide(sec);
    }

    /// <summary>Glides to the share <paramref name="persent"/> of the distance range (0 nearest, 1 farthest).</summary>
    public static void Zoom(float persent, float sec)
    {
        i.cameraDistance = minDistance + (maxDistance - minDistance) * persent;
        i.Glide(sec);
    }

    /// <summary>The map now on show: the ground rectangle (x east, z north, in world units) that its shapes cover.</summary>
    public static void SetMapArea(Vector2 min, Vector2 max)
    {
        i.mapArea = (Vector2.Min(min, max), Vector2.Max(min, max));
        i.farthest = maxDistance;
    }

    /// <summary>
    /// Glides to where the map on show (<see cref="SetMapArea"/>) shows whole, as large as it can, in the part of the
    /// screen that the controls leave free; with no map set, fully out over the origin.
    /// </summary>
    public static void ShowWholeMap(float sec) => i.FrameMap(sec);

    /// <summary>Glides to where the ground rectangle shows whole, in the middle of the free screen.</summary>
    public static void ShowArea(Vector2 min, Vector2 max, float sec) => i.Frame((Vector2.Min(min, max), Vector2.Max(min, max)), sec);

    private void FrameMap(float sec)
    {
        if (mapArea is not { } area)
        {
            Zoom(1f, sec);
            return;
        }
        Frame(area, sec);
        farthest = Math.Max(maxDistance, cameraDistance);
    }

    private void Frame((Vector2 Min, Vector2 Max) area, float sec)
    {
        var scene = Scene!;
        var controls = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var control in scene.KeepClearAreas)
        {
            // A view still fading in counts already: the framing is for the screen about to show.
            if (control.SceneObject.ActiveInHierarchy && scene.Pointer.ScreenRectOf(control.SceneObject) is { } rect) controls.Add(rect);
        }
        var framing = new MapFraming(camera.SceneObject.WorldMatrix, camera.ProjectionMatrix, new Vector2(scene.Screen.Width, scene.Screen.Height));
        var (lookAt, distance) = framing.Fit(area, controls, minDistance, maxDistance * FarthestFraming);
        cameraPos = lookAt;
        cameraDistance = distance;
        Glide(sec);
    }

    /// <summary>Shakes the camera for <paramref name="sec"/> seconds, harder for larger <paramref name="times"/>.</summary>
    public static void Shake(float times, float sec) => i.StartShake(times, sec);

    // Registered by the first read of Instance, not by the duplicate check.
    protected override void Awake()
    {
        camera = SceneObject.GetComponentInChildren<Camera>() ?? Camera.Main
            ?? throw new InvalidOperationException("The map camera rig has no camera.");
        currentZoomSensitivity = LoadSensitivity(Const.SaveKeys.CameraZoomSensitivity);
        currentSwipeSensitivity = LoadSensitivity(Const.SaveKeys.CameraSwipeSensitivity);
        var p = SceneObject.Position;
        var f = Forward;
        cameraPos = new Vector3(p.X, 0, p.Z - p.Y / f.Y * f.Z);
        cameraDistance = (cameraPos - p).Length();
    }

    protected override void Update()
    {
        if (!isInteractive || isLocking || ModalManager.IsOpened) return;
        var scene = Scene!;
        var input = scene.Input;
        if (input.WasPressed(Key.Home) && mapArea != null)
        {
            ShowWholeMap(ReturnSeconds);
            return;
        }
        if (input.PrimaryReleasedThisFrame) EndGesture();

        var count = input.TouchCount;
        if (count == 0)
        {
            gestureOnScreenUi = false;
            swipeIsAvailable = true;
            if (input.PinchStep != 0f && !scene.Pointer.IsPointerOverScreenUi)
            {
                Wheel(input.PinchStep, input.PinchCenter);
                Place();
                return;
            }
            // A wheel pinch has no release; the gesture ends with the first quiet frame.
            EndGesture();
            SpringBack();
            return;
        }

        if (input.PrimaryPressedThisFrame && scene.Pointer.IsPointerOverScreenUi) gestureOnScreenUi = true;
        if (gestureOnScreenUi) return;

        if (count >= 2) TwoFingers(input.GetTouch(0), input.GetTouch(1));
        else if (input.PinchStep != 0f) { swipeIsAvailable = false; Wheel(input.PinchStep, input.PinchCenter); }
        else if (swipeIsAvailable) OneFinger(input.GetTouch(0));

        if (isInteractive) Place();
    }

    private void TwoFingers(Touch first, Touch second)
    {
        swipeIsAvailable = false;
        var distance = Vector2.Distance(first.Position, second.Position);
        if (second.Phase == TouchPhase.Began)
        {
            touchDistance = distance;
        }
        else if (first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved)
        {
            Pinch(distance - touchDistance);
            touchDistance = distance;
            return;
        }
        OnChangeDistanceStep.Invoke();
    }

    /// <summary>A change of the two-finger distance by <paramref name="step"/> pixels; spreading brings the camera nearer.</summary>
    private void Pinch(float step)
    {
        StartMoving();
        cameraDistance += step * PinchFactor * ZoomSensitivity;
        OnChangeDistanceStep.Invoke();
    }

    /// <summary>
    /// A wheel's (or trackpad's) pinch step: the distance changes by a ratio, so that a notch does as much seen from
    /// near as from far, and the ground under <paramref name="anchor"/> stays under it.
    /// </summary>
    private void Wheel(float step, Vector2 anchor)
    {
        StartMoving();
        var before = cameraDistance;
        cameraDistance /= MathF.Pow(NotchRatio, step / NotchPixels * ZoomSensitivity / 2f);
        KeepUnder(anchor, before);
        OnChangeDistanceStep.Invoke();
    }

    /// <summary>
    /// Moving the camera along its view by a distance d moves the ground point seen at a pixel by d × k (k depends
    /// only on the pixel's ray), so the look-at point takes up that shift. Beyond the range only the part within
    /// it counts: the spring back then returns the distance without carrying the map off.
    /// </summary>
    private void KeepUnder(Vector2 pixel, float before)
    {
        var ray = camera.ScreenPointToRay(pixel).Direction;
        if (ray.Y >= 0f) return;
        var f = Forward;
        var k = ray * (f.Y / ray.Y) - f;
        var change = Math.Clamp(before, minDistance, farthest) - Math.Clamp(cameraDistance, minDistance, farthest);
        cameraPos += change * new Vector3(k.X, 0, k.Z);
    }

    private void OneFinger(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began) touchPos = touchStartPos = touch.Position;
        if (touch.Phase != TouchPhase.Moved) return;
        var position = touch.Position;
        if (Vector2.Distance(position, touchStartPos) > swipeDetectionMagnification) StartMoving();
        // The ground under the finger's last place moves to where the finger is now; seen from a camera moved parallel
        // to the ground, every ground point moves alike.
        if (GroundAt(touchPos) is { } from && GroundAt(position) is { } to)
        {
            var shift = (from - to) * SwipeSensitivity;
            cameraPos.X += shift.X;
            cameraPos.Z += shift.Z;
        }
        touchPos = position;
    }

    /// <summary>The ground point seen at a pixel from where the camera is now, or null above the horizon.</summary>
    private Vector3? GroundAt(Vector2 pixel)
    {
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        if (direction.Y >= 0f) return null;
        return origin + direction * (-origin.Y / direction.Y);
    }

    /// <summary>The end of a drag or pinch: nothing moves now, and a map left wholly out of sight glides back.</summary>
    private void EndGesture()
    {
        if (!isMoving) return;
        isMoving = false;
        if (mapArea is not { } area || InSight(area)) return;
        // Back to the nearest point of the map's middle half, so that a good part of it shows.
        var (min, max) = area;
        var centre = (min + max) / 2f;
        var quarter = (max - min) / 4f;
        Move(Vector2.Clamp(new Vector2(cameraPos.X, cameraPos.Z), centre - quarter, centre + quarter), ReturnSeconds);
    }

    /// <summary>Whether the ground the camera sees, from where the gesture leaves it, overlaps the map's rectangle.</summary>
    private bool InSight((Vector2 Min, Vector2 Max) area)
    {
        var screen = Scene!.Screen;
        var rig = RigTarget();
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var corner in new[] { Vector2.Zero, new Vector2(screen.Width, 0), new Vector2(0, screen.Height), new Vector2(screen.Width, screen.Height) })
        {
            var ray = camera.ScreenPointToRay(corner).Direction;
            // A corner above the horizon sees ground without end.
            if (ray.Y >= 0f) return true;
            var ground = rig + ray * (-rig.Y / ray.Y);
            low = Vector2.Min(low, new Vector2(ground.X, ground.Z));
            high = Vector2.Max(high, new Vector2(ground.X, ground.Z));
        }
        return low.X <= area.Max.X && high.X >= area.Min.X && low.Y <= area.Max.Y && high.Y >= area.Min.Y;
    }

    private void StartMoving()
    {
        if (!isMoving) onTriggerMove.Invoke();
        isMoving = true;
    }

    private void SpringBack()
    {
        if (cameraDistance > farthest)
        {
            cameraDistance = farthest;
            Glide(SpringBackSeconds);
        }
        if (cameraDistance < minDistance) Zoom(0f, SpringBackSeconds);
    }

    private void Place()
    {
        SceneObject.Position = RigTarget();
        OnChangeDistanceStep.Invoke();
    }

    // One glide for Move and Zoom alike: a second call in the same frame retargets it to the combined place.
    private void Glide(float sec)
    {
        isInteractive = false;
        motion?.Kill();
        var target = RigTarget();
        var tween = Scene!.Tweens.To(() => SceneObject.Position, v => SceneObject.Position = v, target, sec)
            .SetEase(Ease.InOutQuad)
            .SetTarget(this);
        Finish(tween);
    }

    private void StartShake(float times, float sec)
    {
        motion?.Kill(complete: true);
        isInteractive = false;
        var tween = SceneObject.ShakePosition(sec, times * 15f * DragFactor(), vibrato: 15, randomness: 90, fadeOut: true);
        Finish(tween);
    }

    private void Finish(Tween tween)
    {
        motion = tween;
        tween.OnComplete(() =>
        {
            if (motion == tween) motion = null;
            isInteractive = true;
        });
    }

    /// <summary>A factor that grows with the camera's height: a shake seen from low moves less.</summary>
    private float DragFactor()
    {
        var t = Math.Clamp((SceneObject.Position.Y - minHeight) / (maxHeight - minHeight), 0f, 1f);
        return scrollSensitivityLerpMin + (1f - scrollSensitivityLerpMin) * t;
    }

    private Vector3 RigTarget() => cameraPos - Forward * cameraDistance;

    private Vector3 Forward => camera.Forward;

    private static Const.Sensitivity LoadSensitivity(string key) =>
        Scene.Current!.Platform.Preferences.HasKey(key) ? (Const.Sensitivity)Scene.Current.Platform.Preferences.GetInt(key) : Const.Sensitivity.Medium;

    private static Const.Sensitivity Next(Const.Sensitivity value) => (Const.Sensitivity)(((int)value + 1) % 3);
}
