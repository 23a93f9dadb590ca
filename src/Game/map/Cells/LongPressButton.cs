using System.Collections;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>Turns a press held <see cref="HoldTime"/> seconds into <see cref="OnLongPress"/> and swallows the tap that would follow.</summary>
internal sealed class LongPressButton : Engine.Component, IPointerPressHandler, IPointerReleaseHandler, IPointerExitHandler
{
    private const string LongPressCall = "LongPress";

    private Button button = null!;

    /// <summary>The hold of a button that was given no other; the rules tutorial's films show it too.</summary>
    public const float DefaultHoldTime = 0.8f;

    public float HoldTime { get; private set; } = DefaultHoldTime;

    public EventList OnLongPress { get; } = new();

    public void SetHoldTime(float holdTime) => HoldTime = holdTime;

    public void OnPointerPress(PointerEvent e) => Invoke(LongPressCall, HoldTime, LongPress);

    public void OnPointerRelease(PointerEvent e)
    {
        CancelInvoke(LongPressCall);
        // Still disabled while this release is delivered, so the click it would make is dropped.
        StartRoutine(EnableNextFrame());
    }

    public void OnPointerExit(PointerEvent e)
    {
        CancelInvoke(LongPressCall);
        button.Interactable = true;
    }

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
    }

    private void LongPress()
    {
        if (MapCamera.IsMoving) return;
        button.Interactable = false;
        OnLongPress.Invoke();
    }

    private IEnumerator EnableNextFrame()
    {
        yield return null;
        button.Interactable = true;
    }
}
