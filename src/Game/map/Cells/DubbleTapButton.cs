/*
 * Counts pointer releases: the first schedules a delayed reset of the count, and a second one
 * arriving before it runs raises the event.
 */
using Corvane.Engine;

namespace Corvane;

/// <summary>Turns two releases within <see cref="IntervalTime"/> seconds into <see cref="OnDubbleTap"/>.</summary>
public sealed class DubbleTapButton : Engine.Component, IPointerReleaseHandler
{
    private const string ResetCall = "ResetTapCount";

    private int tapCount;

    public float IntervalTime { get; private set; } = 0.8f;

    public EventList OnDubbleTap { get; } = new();

    public void SetIntervalTime(float intervalTime) => IntervalTime = intervalTime;

    public void OnPointerRelease(PointerEvent e)
    {
        // Left pending, the first release's reset could wipe the count begun by a third.
        if (tapCount > 0) CancelInvoke(ResetCall);
        tapCount++;
        if (tapCount == 1)
        {
            Invoke(ResetCall, IntervalTime, () => tapCount = 0);
            return;
        }
        OnDubbleTap.Invoke();
        // A third quick release thus starts a new pair.
        tapCount = 0;
    }
}
