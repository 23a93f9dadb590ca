using System.Collections;

namespace Corvane.Engine;

/// <summary>A running routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal double WakeTime { get; set; }

    internal Func<bool>? WaitCondition { get; set; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>The frame the routine was started in; 'yield null' there waits for the next frame.</summary>
    internal long StartFrame { get; set; }

    public void Stop() => IsRunning = false;
}
