using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// This frame's input as the backend fed it: touches (the left mouse button arrives as the first touch),
/// the primary pointer, pinch steps from the wheel or a trackpad, typed text and pasted text.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = new();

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

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = "";

    public bool BackspacePressed { get; set; }

    public bool EnterPressed { get; set; }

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

    internal void EndFrame()
    {
        PinchStep = 0;
        TypedText = "";
        BackspacePressed = false;
        EnterPressed = false;
    }
}
