using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Routes the primary pointer, once a frame before the per-frame steps, to the topmost graphic under it that
/// catches pointer events: an active, enabled graphic with <see cref="Graphic.RaycastTarget"/> whose enclosing
/// canvas groups all block raycasts (a group's alpha does not matter). Screen canvases are searched first, the
/// top one first (see <see cref="Scene.Canvases"/>), later siblings above earlier ones and children above their
/// parent; a screen canvas's origin is its centre, its units are pixels divided by its scale factor and its y
/// points up. Then world canvases, by the ray from the main camera through the pixel: the nearest graphic wins,
/// the later one when they lie in the same plane.
/// Press goes to the nearest object (the hit one or an ancestor) with a press, release or click handler; release
/// to that object; click when released over the same one; enter and exit to the objects the hovered path gains and
/// loses. A secondary click goes to the nearest object with a secondary-click handler. A press, release or secondary
/// click in the world that hits nothing goes to the nearest shape (<see cref="MeshGraphic"/>) within
/// <see cref="NearMissPixels"/>, so that a shape a few pixels across is as easy to hit as a large one. A drag begins once the pointer is <see cref="DragThreshold"/> pixels from its press and goes to the
/// nearest object with a drag handler; when that is not the pressed object, the press is released there and no
/// click follows.
/// </summary>
public sealed class PointerEventSystem
{
    private readonly Scene scene;
    private readonly List<SceneObject> oldPath = new();
    private readonly List<SceneObject> newPath = new();
    private PointerEvent? current;
    private SceneObject? dragObject;
    private Vector2 lastPosition;

    // Raycast state, kept in fields so that the search allocates nothing.
    private Vector2 canvasPoint;
    private Vector3 rayOrigin;
    private Vector3 rayDirection;
    private bool worldMode;
    private SceneObject? best;
    private float bestDistance;

    internal PointerEventSystem(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Pixels from a shape of the world within which a press that hits nothing still reaches it.</summary>
    public float NearMissPixels { get; set; } = 12f;

    /// <summary>The object that took the current press (the one its release and click go to), if any.</summary>
    public SceneObject? PressedObject { get; private set; }

    /// <summary>The object whose graphic is under the primary pointer, if any.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>Whether the pointer is over a graphic of a screen canvas that catches events (so not over the world behind them).</summary>
    public bool IsPointerOverScreenUi { get; private set; }

    /// <summary>
    /// The pixel at the centre of the rectangle of an object on a screen canvas, where a press would reach it;
    /// null when the object is on no screen canvas. Scripted input (tests, the tour) presses controls this way.
    /// </summary>
    public Vector2? ScreenPointOf(SceneObject obj) => ScreenRectOf(obj) is var (min, max) ? (min + max) / 2f : null;

    /// <summary>
    /// The pixels (top-left and bottom-right, y down) that the rectangle of an object on a screen canvas covers;
    /// null when the object is on no screen canvas.
    /// </summary>
    public (Vector2 Min, Vector2 Max)? ScreenRectOf(SceneObject obj)
    {
        var canvas = obj.GetComponentInParent<Canvas>();
        if (obj.Rect == null || canvas is not { Mode: CanvasMode.Screen }) return null;
        if (!Matrix4x4.Invert(canvas.SceneObject.WorldMatrix, out var worldToCanvas)) return null;
        var (min, max) = obj.Rect.LocalRect;
        var toCanvas = obj.WorldMatrix * worldToCanvas;
        var scale = canvas.ScaleFactor;
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            var point = Vector3.Transform(new Vector3(corner, 0), toCanvas);
            var pixel = new Vector2(scene.Screen.Width / 2f + point.X * scale, scene.Screen.Height / 2f - point.Y * scale);
            low = Vector2.Min(low, pixel);
            high = Vector2.Max(high, pixel);
        }
        return (low, high);
    }

    internal void Process()
    {
        var input = scene.Input;
        var position = input.PointerPosition;
        var hit = Raycast(position, out var onScreen);
        IsPointerOverScreenUi = onScreen;
        UpdateHover(hit, position);

        // A press that misses every shape of the world by a little is meant for the nearest.
        var aimed = hit == null && !onScreen && (input.PrimaryPressedThisFrame || input.PrimaryReleasedThisFrame || input.SecondaryPressedThisFrame)
            ? NearMiss(position) : hit;
        if (input.PrimaryPressedThisFrame) Press(aimed, position);
        else if (current != null) Move(position);
        if (input.PrimaryReleasedThisFrame && current != null) Release(aimed, position);
        if (input.SecondaryPressedThisFrame) SecondaryClick(aimed, position);
        lastPosition = position;
    }

    /// <summary>The object of the topmost graphic under a pixel that catches events.</summary>
    internal SceneObject? Raycast(Vector2 pixel, out bool onScreenCanvas)
    {
        onScreenCanvas = false;
        var canvases = scene.Canvases;
        worldMode = false;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.Mode != CanvasMode.Screen || !canvas.IsActiveAndEnabled) continue;
            var scale = canvas.ScaleFactor;
            canvasPoint = new Vector2((pixel.X - scene.Screen.Width / 2f) / scale, (scene.Screen.Height / 2f - pixel.Y) / scale);
            best = null;
            bestDistance = float.PositiveInfinity;
            Visit(canvas.SceneObject, canvas.SceneObject.WorldMatrix, false);
            if (best != null)
            {
                onScreenCanvas = true;
                return best;
            }
        }

        var camera = scene.Cameras.Count > 0 ? scene.Cameras[0] : null;
        if (camera == null) return null;
        (rayOrigin, rayDirection) = camera.ScreenPointToRay(pixel);
        worldMode = true;
        best = null;
        bestDistance = float.PositiveInfinity;
        foreach (var canvas in canvases)
        {
            if (canvas.Mode == CanvasMode.World && canvas.IsActiveAndEnabled) Visit(canvas.SceneObject, Matrix4x4.Identity, false);
        }
        return best;
    }

    /// <summary>The object of the shape of a world canvas nearest to a pixel, within <see cref="NearMissPixels"/>.</summary>
    private SceneObject? NearMiss(Vector2 pixel)
    {
        var camera = scene.Cameras.Count > 0 ? scene.Cameras[0] : null;
        if (camera == null || NearMissPixels <= 0) return null;
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        var (_, aside) = camera.ScreenPointToRay(pixel + new Vector2(NearMissPixels, 0));
        SceneObject? nearest = null;
        var best = 1f;
        foreach (var canvas in scene.Canvases)
        {
            if (canvas.Mode != CanvasMode.World || !canvas.IsActiveAndEnabled) continue;
            foreach (var shape in canvas.SceneObject.GetComponentsInChildren<MeshGraphic>())
            {
                if (!shape.RaycastTarget || !shape.Enabled || !LocalPoints(shape.SceneObject, origin, direction, aside, out var local, out var reach) || reach <= 0) continue;
                var (min, max) = shape.Bounds;
                // Far beyond its bounds it cannot be the one.
                if (local.X < min.X - reach || local.Y < min.Y - reach || local.X > max.X + reach || local.Y > max.Y + reach) continue;
                var share = shape.DistanceTo(local) / reach;
                if (share > best) continue;
                best = share;
                nearest = shape.SceneObject;
            }
        }
        return nearest;
    }

    /// <summary>Where two rays meet the object's plane, in its local units: the first point, and how far the second lies from it.</summary>
    private static bool LocalPoints(SceneObject obj, Vector3 origin, Vector3 direction, Vector3 aside, out Vector2 local, out float reach)
    {
        local = default;
        reach = 0;
        var world = obj.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var worldToLocal)) return false;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, world);
        Vector2? Meet(Vector3 ray)
        {
            var denominator = Vector3.Dot(ray, normal);
            if (MathF.Abs(denominator) < 1e-12f) return null;
            var t = Vector3.Dot(world.Translation - origin, normal) / denominator;
            if (t < 0) return null;
            var p = Vector3.Transform(origin + ray * t, worldToLocal);
            return new Vector2(p.X, p.Y);
        }
        if (Meet(direction) is not { } a || Meet(aside) is not { } b) return false;
        local = a;
        reach = Vector2.Distance(a, b);
        return true;
    }

    private void Visit(SceneObject obj, Matrix4x4 canvasToWorld, bool blocked)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.ComponentList;
        foreach (var c in components)
        {
            if (c is CanvasGroup { Enabled: true, BlocksRaycasts: false }) blocked = true;
        }
        if (!blocked)
        {
            foreach (var c in components)
            {
                if (c is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic) Test(graphic, canvasToWorld);
            }
        }
        // What a mask or a scroll area clips away is not drawn, so it takes no hits either.
        if (obj.Rect != null && Clips(components) && !Inside(obj, canvasToWorld)) return;
        foreach (var child in obj.ChildList) Visit(child, canvasToWorld, blocked);
    }

    private static bool Clips(IReadOnlyList<Component> components)
    {
        foreach (var c in components)
        {
            if (c is RectMask or ScrollArea && c.Enabled && !c.IsDestroyed) return true;
        }
        return false;
    }

    private bool Inside(SceneObject obj, Matrix4x4 canvasToWorld)
    {
        if (!TryLocalPoint(obj, canvasToWorld, out var local, out _)) return false;
        var (min, max) = obj.Rect!.LocalRect;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }

    private void Test(Graphic graphic, Matrix4x4 canvasToWorld)
    {
        if (!TryLocalPoint(graphic.SceneObject, canvasToWorld, out var local, out var distance)) return;
        // Later in draw order wins among equals.
        if (distance > bestDistance + 1e-4f * MathF.Max(1f, bestDistance)) return;
        if (!graphic.HitTest(local)) return;
        best = graphic.SceneObject;
        bestDistance = MathF.Min(distance, bestDistance);
    }

    /// <summary>Where the pointer meets the object's plane, in its local units, and how far along the ray (0 on a screen canvas).</summary>
    private bool TryLocalPoint(SceneObject obj, Matrix4x4 canvasToWorld, out Vector2 local, out float distance)
    {
        local = default;
        distance = 0;
        if (!worldMode)
        {
            // A screen canvas is flat: only the plane's part of the transform counts, so that a scale of 0 along
            // the axis facing the viewer (as dialogs in landscape get) still lets the pointer in.
            if (!Matrix3x2.Invert(obj.PlanarWorldMatrix, out var toLocal)) return false;
            var onCanvas = Vector3.Transform(new Vector3(canvasPoint, 0), canvasToWorld);
            local = Vector2.Transform(new Vector2(onCanvas.X, onCanvas.Y), toLocal);
            return true;
        }
        var world = obj.WorldMatrix;
        if (!Matrix4x4.Invert(world, out var worldToLocal)) return false;
        var normal = Vector3.TransformNormal(Vector3.UnitZ, world);
        var denominator = Vector3.Dot(rayDirection, normal);
        if (MathF.Abs(denominator) < 1e-12f) return false;
        distance = Vector3.Dot(world.Translation - rayOrigin, normal) / denominator;
        if (distance < 0) return false;
        var point = Vector3.Transform(rayOrigin + rayDirection * distance, worldToLocal);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    private void UpdateHover(SceneObject? hit, Vector2 position)
    {
        if (hit == HoveredObject) return;
        var e = current ?? new PointerEvent { Position = position, PressPosition = position };
        PathOf(HoveredObject, oldPath);
        PathOf(hit, newPath);
        HoveredObject = hit;
        foreach (var o in oldPath)
        {
            if (!newPath.Contains(o)) Send<IPointerExitHandler>(o, e, static (h, ev) => h.OnPointerExit(ev));
        }
        for (var i = newPath.Count - 1; i >= 0; i--)
        {
            if (!oldPath.Contains(newPath[i])) Send<IPointerEnterHandler>(newPath[i], e, static (h, ev) => h.OnPointerEnter(ev));
        }
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        if (current != null) Release(null, position);
        current = new PointerEvent { Position = position, PressPosition = position };
        PressedObject = NearestPressTarget(hit);
        dragObject = NearestDragTarget(hit);
        Send<IPointerPressHandler>(PressedObject, current, static (h, e) => h.OnPointerPress(e));
    }

    private void Move(Vector2 position)
    {
        var e = current!;
        e.Delta = position - lastPosition;
        e.Position = position;
        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            if (dragObject == null) return;
            if (PressedObject != null && PressedObject != dragObject)
            {
                Send<IPointerReleaseHandler>(PressedObject, e, static (h, ev) => h.OnPointerRelease(ev));
                PressedObject = null;
            }
            Send<IBeginDragHandler>(dragObject, e, static (h, ev) => h.OnBeginDrag(ev));
            Send<IDragHandler>(dragObject, e, static (h, ev) => h.OnDrag(ev));
        }
        else if (e.Dragging && e.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(dragObject, e, static (h, ev) => h.OnDrag(ev));
        }
    }

    private void Release(SceneObject? hit, Vector2 position)
    {
        var e = current!;
        // The release carries the movement of the frame it happens in, so that the end of a drag knows its last step.
        e.Delta = position - lastPosition;
        e.Position = position;
        var pressed = PressedObject;
        Send<IPointerReleaseHandler>(pressed, e, static (h, ev) => h.OnPointerRelease(ev));
        if (pressed != null && NearestPressTarget(hit) == pressed) Send<IPointerClickHandler>(pressed, e, static (h, ev) => h.OnPointerClick(ev));
        if (e.Dragging) Send<IEndDragHandler>(dragObject, e, static (h, ev) => h.OnEndDrag(ev));
        current = null;
        PressedObject = null;
        dragObject = null;
    }

    // The secondary button has no press or drag of its own: it clicks the nearest object that takes such clicks.
    private static void SecondaryClick(SceneObject? hit, Vector2 position)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (!Has<ISecondaryClickHandler>(o)) continue;
            Send<ISecondaryClickHandler>(o, new PointerEvent { Position = position, PressPosition = position }, static (h, e) => h.OnPointerSecondaryClick(e));
            return;
        }
    }

    private static SceneObject? NearestPressTarget(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (Has<IPointerPressHandler>(o) || Has<IPointerReleaseHandler>(o) || Has<IPointerClickHandler>(o)) return o;
        }
        return null;
    }

    private static SceneObject? NearestDragTarget(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (Has<IBeginDragHandler>(o) || Has<IDragHandler>(o)) return o;
        }
        return null;
    }

    private static bool Has<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is T && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static void Send<T>(SceneObject? obj, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (obj == null) return;
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled) call(handler, e);
        }
    }

    private static void PathOf(SceneObject? obj, List<SceneObject> path)
    {
        path.Clear();
        for (var o = obj; o != null; o = o.Parent) path.Add(o);
    }
}
