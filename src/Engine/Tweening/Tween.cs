namespace Corvane.Engine;

/// <summary>
/// A value animated over time. A tween reads its start value when it first runs (so it starts from what
/// the property holds then). The default ease is <see cref="Ease.OutQuad"/>.
/// </summary>
public abstract class Tween
{
    public float Duration { get; protected set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>The object whose destruction kills this tween, if any.</summary>
    public object? Target { get; private set; }

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; internal set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetTarget(object target) { Target = target; return this; }

    public Tween OnComplete(Action action) { throw new NotImplementedException(); }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) { throw new NotImplementedException(); }
}

/// <summary>Tweens and callbacks on one timeline: append, join, wait, callback.</summary>
public sealed class Sequence : Tween
{
    public Sequence Append(Tween tween) { throw new NotImplementedException(); }

    public Sequence Join(Tween tween) { throw new NotImplementedException(); }

    public Sequence AppendInterval(float seconds) { throw new NotImplementedException(); }

    public Sequence AppendCallback(Action callback) { throw new NotImplementedException(); }

    public Sequence InsertCallback(float time, Action callback) { throw new NotImplementedException(); }

    public Sequence Insert(float time, Tween tween) { throw new NotImplementedException(); }
}
