using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// This frame's input as the backend fed it: touches (the left mouse button arrives as the first touch),
/// the primary pointer, pinch steps from the wheel or a trackpad, typed text and pasted text. A backend that sees the
/// primary pointer's presses and releases as they happen queues them (<see cref="QueuePrimary"/>); each frame then
/// takes them up to the first change of the button, so that a press and release within one frame are two frames'
/// news, a click, and never lost.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();
    private readonly HashSet<Key> keysPressed = new();
    private readonly Queue<(Vector2 Position, bool Down)> queued = new();

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Where the primary pointer (first finger or mouse) is, in pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryPressedThisFrame { get; private set; }

    public bool PrimaryReleasedThisFrame { get; private set; }

    /// <summary>Pixel change of a two-finger distance that the wheel or a trackpad pinch stands for this frame (positive spreads).</summary>
    public float PinchStep { get; set; }

    /// <summary>Where the pinch step is centred, in pixels.</summary>
    public Vector2 PinchCenter { get; set; }

    /// <summary>Mouse-wheel movement this frame in notches (positive away from the user); scroll areas use it.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Characters typed this frame (pasted text arrives here too).</summary>
    public string TypedText { get; set; } = "";

    public bool BackspacePressed { get; set; }

    /// <summary>The secondary button (a mouse's right button) was pressed this frame at <see cref="PointerPosition"/>.</summary>
    public bool SecondaryPressedThisFrame { get; set; }

    public bool EnterPressed { get; set; }

    /// <summary>The command that selects all of a text (Ctrl+A) was given this frame.</summary>
    public bool SelectAllPressed { get; set; }

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WasPressed(Key key) => keysPressed.Contains(key);

    /// <summary>Records that <paramref name="key"/> went down this frame.</summary>
    public void PressKey(Key key) => keysPressed.Add(key);

    /// <summary>Sets this frame's touches; the primary pointer follows the first one.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
        var wasDown = PrimaryDown;
        var first = touches.Count > 0 ? touches[0] : (Touch?)null;
        PrimaryDown = first is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
        if (first != null) PointerPosition = first.Value.Position;
        PrimaryPressedThisFrame = first is { Phase: TouchPhase.Began };
        PrimaryReleasedThisFrame = wasDown && !PrimaryDown;
    }

    /// <summary>
    /// Feeds the primary pointer as the first touch (a mouse, or a scripted finger in tests): the phase follows
    /// from whether it was down last frame. A pointer that is up and was up only moves (hover).
    /// </summary>
    public void SetPrimary(Vector2 position, bool down)
    {
        var delta = position - PointerPosition;
        if (!down && !PrimaryDown)
        {
            PointerPosition = position;
            SetTouches(Array.Empty<Touch>());
            return;
        }
        var phase = !PrimaryDown ? TouchPhase.Began : !down ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        SetTouches(new[] { new Touch(0, phase, position, PrimaryDown ? delta : Vector2.Zero) });
    }

    /// <summary>Queues a position of the primary pointer, with its button down or up, in the order the backend saw them.</summary>
    public void QueuePrimary(Vector2 position, bool down) => queued.Enqueue((position, down));

    /// <summary>
    /// Feeds this frame the queued pointer news up to and including the first press or release; the rest waits for
    /// the next frames. Movements with the button as it was only move the pointer.
    /// </summary>
    internal void TakeQueued()
    {
        if (queued.Count == 0) return;
        var (position, down) = queued.Dequeue();
        while (down == PrimaryDown && queued.Count > 0) (position, down) = queued.Dequeue();
        SetPrimary(position, down);
    }

    /// <summary>
    /// Ages this frame's input: ended touches go, the others stand still, so a backend that feeds nothing
    /// next frame means "held where it was".
    /// </summary>
    internal void EndFrame()
    {
        touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < touches.Count; i++) touches[i] = touches[i] with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        WheelDelta = 0;
        PinchStep = 0;
        TypedText = "";
        BackspacePressed = false;
        EnterPressed = false;
        SelectAllPressed = false;
        SecondaryPressedThisFrame = false;
        keysPressed.Clear();
    }
}
