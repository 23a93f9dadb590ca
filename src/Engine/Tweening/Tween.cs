namespace Corvane.Engine;

/// <summary>
/// A value animated over time. A tween reads its start value when it first advances (so it starts from what
/// the property holds then), not when it is made. The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;

    /// <summary>Length in seconds of scaled time.</summary>
    public float Duration { get; protected set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The object whose destruction kills this tween, if any.</summary>
    public object? Target { get; private set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; internal set; }

    /// <summary>The sequence this tween was placed in; such a tween is advanced by it, not by the runner.</summary>
    internal Sequence? Parent { get; set; }

    internal float Elapsed { get; private set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetTarget(object target) { Target = target; return this; }

    /// <summary>Adds an action to run when the tween reaches its end (or is killed with completion).</summary>
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Goto(Duration);
            Complete();
        }
        IsActive = false;
    }

    /// <summary>Moves the tween on by <paramref name="deltaTime"/> seconds, completing it at its end.</summary>
    internal void Advance(float deltaTime)
    {
        Goto(Math.Min(Elapsed + deltaTime, Duration));
        if (IsActive && Elapsed >= Duration) Complete();
    }

    /// <summary>Sets the tween to <paramref name="time"/> seconds from its start and applies the value there.</summary>
    internal void Goto(float time)
    {
        Elapsed = time;
        var progress = Duration <= 0f || time >= Duration ? 1f : EaseCurves.Evaluate(Ease, Math.Max(time, 0f) / Duration);
        Apply(progress);
    }

    internal void Complete()
    {
        if (IsComplete) return;
        IsComplete = true;
        IsActive = false;
        onComplete?.Invoke();
    }

    /// <summary>Applies the value at eased progress <paramref name="progress"/> (exactly 1 at the end).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Kills this tween, and any it holds, whose target matches.</summary>
    internal virtual void KillTargets(Func<object, bool> matches, bool complete)
    {
        if (Target != null && matches(Target)) Kill(complete);
    }
}
