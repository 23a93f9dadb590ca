/*
 * Advances iterator routines and named delayed calls once per scene frame, after the components'
 * updates. Start steps a routine immediately and Update steps it again in later frames once its
 * wait is over; both use Step, which resumes the innermost iterator on the routine's stack and
 * records the next wait. Delays count scaled scene time, so a time scale of 0 holds them while
 * plain frame waits go on. Stopping one routine only clears IsRunning; Update later drops it from
 * the list.
 */
using System.Collections;

namespace Corvane.Engine;

/// <summary>
/// Runs iterator routines (yield null: next frame; <see cref="WaitSeconds"/>; <see cref="WaitUntil"/>;
/// a nested IEnumerator runs to its end first) and timed calls by name.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private readonly List<Routine> routines = new();
    private readonly List<TimedCall> timedCalls = new();
    private readonly List<Routine> routineBuffer = new();
    private readonly List<TimedCall> dueCalls = new();
    private long scheduled;

    internal RoutineRunner(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Starts a routine; it runs up to its first wait at once.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartFrame = scene.Time.FrameCount };
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void Schedule(Component owner, string name, float delay, Action action) =>
        timedCalls.Add(new TimedCall(owner, name, scene.Time.Time + delay, scheduled++, action));

    public void Cancel(Component owner, string name) =>
        timedCalls.RemoveAll(c => c.Owner == owner && c.Name == name);

    public bool IsScheduled(Component owner, string name) => timedCalls.Any(c => c.Owner == owner && c.Name == name);

    internal void StopAll(Component owner)
    {
        foreach (var r in routines) { if (r.Owner == owner) r.IsRunning = false; }
        timedCalls.RemoveAll(c => c.Owner == owner);
    }

    internal void StopAllOwners()
    {
        foreach (var r in routines) r.IsRunning = false;
        routines.Clear();
        timedCalls.Clear();
    }

    internal void Update()
    {
        if (routines.Count > 0)
        {
            routineBuffer.Clear();
            // A step can start further routines, which adds to the list, so the loop walks a copy.
            routineBuffer.AddRange(routines);
            foreach (var routine in routineBuffer)
            {
                if (!routine.IsRunning) continue;
                if (routine.WaitCondition != null && !routine.WaitCondition()) continue;
                // WaitSeconds(0.5) yielded at time 10 gives a WakeTime of 10.5, and the first
                // frame at or past that resumes the routine.
                if (scene.Time.Time < routine.WakeTime) continue;
                if (scene.Time.FrameCount > routine.StartFrame) Step(routine);
            }
            routineBuffer.Clear();
            routines.RemoveAll(static r => !r.IsRunning);
        }
        RunDueCalls();
    }

    private void RunDueCalls()
    {
        if (timedCalls.Count == 0) return;
        var now = scene.Time.Time;
        dueCalls.Clear();
        foreach (var call in timedCalls)
        {
            if (call.DueTime <= now) dueCalls.Add(call);
        }
        if (dueCalls.Count == 0) return;
        // Earliest first; calls due at the same time run in the order they were scheduled.
        dueCalls.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Order.CompareTo(b.Order));
        // Each call leaves the list before it runs, so its action may schedule the same name
        // again; the new call is not in this batch and waits for a later frame even with zero
        // delay.
        foreach (var call in dueCalls)
        {
            // One cancelled by an earlier call in this batch is gone from the list.
            if (!timedCalls.Remove(call)) continue;
            if (!call.Owner.IsDestroyed) call.Action();
        }
        dueCalls.Clear();
    }

    private void Step(Routine routine)
    {
        routine.WaitCondition = null;
        while (routine.IsRunning && routine.Stack.Count > 0)
        {
            if (routine.Owner.IsDestroyed) { routine.IsRunning = false; return; }
            var top = routine.Stack.Peek();
            if (!top.MoveNext())
            {
                // A finished nested iterator hands back to its parent within the same step, so no
                // frame is lost.
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitSeconds wait:
                    routine.WakeTime = scene.Time.Time + wait.Seconds;
                    return;
                case WaitUntil until:
                    routine.WaitCondition = until.Condition;
                    return;
                // Null or an unrecognised value sets no new wait, so the routine resumes next
                // frame.
                default:
                    return;
            }
        }
        routine.IsRunning = false;
    }

    /// <summary>
    /// Order differs for each call, so the record's value equality lets Remove take out exactly the
    /// intended entry.
    /// </summary>
    private sealed record TimedCall(Component Owner, string Name, double DueTime, long Order, Action Action);
}
