using System.Numerics;
using Corvane.Engine;
using MunicipalityView = Corvane.Orbisk.Component.City;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// Play by keyboard on the play screen: a visible focus on one municipality, ringed on the map. The arrow keys move it
/// to the neighbour that lies closest to their direction on the screen (where no neighbour lies that way, to the
/// nearest municipality that way, such as an island); the mouse moves it to what it points at. Space or Enter opens
/// the focused municipality as a click does, F sets or takes away its flag as a right click does, H shows its hint as
/// a long press does. No key acts while a dialog is open.
/// </summary>
internal sealed class KeyboardPlay : Engine.Component
{
    /// <summary>Degrees from an arrow's direction within which a neighbour counts as lying that way.</summary>
    private const float NeighbourCone = 67.5f;

    /// <summary>Degrees within which any municipality counts as lying that way, where no neighbour does.</summary>
    private const float AnyCone = 45f;

    private const float RingPixels = 3f;

    internal Color ringColor = new(0, 0, 0);

    private readonly Dictionary<string, MunicipalityView> viewsByName = new();
    private IReadOnlyList<Component.MapCellBase>? listed;
    private MunicipalityView? focused;
    private SceneObject? ring;
    private Vector2? lastPointer;

    /// <summary>The municipality the keys act on, if any.</summary>
    public MunicipalityView? Focused => focused;

    protected override void Update()
    {
        var scene = Scene!;
        var input = scene.Input;
        if (ModalManager.IsOpened) return;
        if (input.PointerPosition != lastPointer)
        {
            lastPointer = input.PointerPosition;
            if (scene.Pointer.HoveredObject?.GetComponent<MunicipalityView>() is { } pointed) Focus(pointed);
        }
        if (Arrow(input) is { } direction) Step(direction);
        if (focused == null) return;
        if (input.WasPressed(Key.Space) || input.EnterPressed) focused.GetComponent<Button>()!.OnPointerClick(new PointerEvent());
        else if (input.WasPressed(Key.F)) focused.OnPointerSecondaryClick(new PointerEvent());
        else if (input.WasPressed(Key.H)) focused.OnLongPress.Invoke();
    }

    protected override void OnDestroy()
    {
        if (ring != null) SceneObject.Destroy(ring);
    }

    /// <summary>The screen direction (y down) of the arrow pressed this frame, if any.</summary>
    private static Vector2? Arrow(InputState input) =>
        input.WasPressed(Key.ArrowUp) ? new Vector2(0, -1)
        : input.WasPressed(Key.ArrowDown) ? new Vector2(0, 1)
        : input.WasPressed(Key.ArrowLeft) ? new Vector2(-1, 0)
        : input.WasPressed(Key.ArrowRight) ? new Vector2(1, 0)
        : null;

    /// <summary>Moves the focus one municipality in <paramref name="direction"/>; with no focus yet, takes the one nearest the middle of the screen.</summary>
    private void Step(Vector2 direction)
    {
        var views = Views();
        if (views.Count == 0) return;
        var screen = new Vector2(Scene!.Screen.Width, Scene.Screen.Height);
        if (focused == null)
        {
            var middle = views.MinBy(v => Vector2.Distance(ScreenPlace(v), screen / 2f));
            if (middle != null) Focus(middle);
            return;
        }
        var from = ScreenPlace(focused);
        var neighbours = NeighboursOf(focused);
        var next = ClosestTo(neighbours, from, direction, NeighbourCone, byAngle: true)
            ?? ClosestTo(views.Where(v => v != focused), from, direction, AnyCone, byAngle: false);
        if (next != null) Focus(next);
    }

    /// <summary>
    /// Of <paramref name="candidates"/> lying within <paramref name="cone"/> degrees of <paramref name="direction"/>
    /// from <paramref name="from"/>: the one closest to the direction, or the nearest.
    /// </summary>
    private MunicipalityView? ClosestTo(IEnumerable<MunicipalityView> candidates, Vector2 from, Vector2 direction, float cone, bool byAngle)
    {
        MunicipalityView? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var view in candidates)
        {
            var offset = ScreenPlace(view) - from;
            var length = offset.Length();
            if (length < 1e-3f) continue;
            var angle = MathF.Acos(Math.Clamp(Vector2.Dot(offset / length, direction), -1f, 1f)) * 180f / MathF.PI;
            if (angle > cone) continue;
            // Among neighbours the direction decides (the distance only between equals); elsewhere the distance.
            var score = byAngle ? angle + length * 1e-4f : length;
            if (score >= bestScore) continue;
            bestScore = score;
            best = view;
        }
        return best;
    }

    private List<MunicipalityView> NeighboursOf(MunicipalityView view)
    {
        var neighbours = new List<MunicipalityView>();
        if (Model.City.GetFromName(view.Prefacture, view.Name) is not { } city) return neighbours;
        foreach (var neighbour in city.Adjoins)
        {
            if (neighbour.Prefecture == city.Prefecture && viewsByName.TryGetValue(neighbour.Name, out var other)) neighbours.Add(other);
        }
        return neighbours;
    }

    /// <summary>The municipalities of the map on show, looked up by name once per map.</summary>
    private IReadOnlyCollection<MunicipalityView> Views()
    {
        var cells = MapCanvas.Cells;
        if (cells != listed)
        {
            listed = cells;
            viewsByName.Clear();
            foreach (var view in cells?.OfType<MunicipalityView>() ?? Enumerable.Empty<MunicipalityView>()) viewsByName.TryAdd(view.Name, view);
        }
        return viewsByName.Values;
    }

    /// <summary>Where the municipality's name lies on the screen.</summary>
    private static Vector2 ScreenPlace(MunicipalityView view)
    {
        var at = Camera.Main!.WorldToScreenPoint(view.cityNameLabel.SceneObject.Position);
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Focuses a municipality and rings it: the ring is a map of its own, so that the board's shapes stay as they are.</summary>
    private void Focus(MunicipalityView view)
    {
        if (view == focused) return;
        Views();
        focused = view;
        if (ring != null) SceneObject.Destroy(ring);
        var fill = view.SceneObject.GetComponent<MeshGraphic>()!;
        Matrix4x4.Decompose(view.SceneObject.WorldMatrix, out var scale, out var rotation, out var position);
        ring = new SceneObject("FocusRing") { LocalPosition = position, LocalRotation = rotation, LocalScale = scale };
        ring.AddRect();
        ring.AddComponent(new Canvas { Mode = CanvasMode.World });
        var lines = fill.RimEdges.Select(e => new[] { fill.Vertices[e.A], fill.Vertices[e.B] }).ToArray();
        ring.AddComponent(new OutlineGraphic { Lines = lines, Closed = false, Color = ringColor, PixelWidth = RingPixels });
        Scene!.Add(ring);
    }
}
