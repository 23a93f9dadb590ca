using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Makes and advances tweens by the scene's scaled frame time. Nothing runs when a tween is made, so
/// handlers attached right after creation are in place; it first advances at the next tween update.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> frame = new();

    // Where the shakes' directions come from.
    private readonly Random random = new();

    internal TweenRunner()
    {
    }

    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new ValueTween<float>(getter, setter, to, duration, static (a, b, t) => a + (b - a) * t));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, to, duration, Vector3.Lerp));

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new ValueTween<Color>(getter, setter, to, duration, Color.Lerp));

    public Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Shakes a vector around its start value: <paramref name="vibrato"/> oscillations, each in a direction up to
    /// <paramref name="randomness"/> degrees off the last, amplitude fading to zero, ending exactly at the start value.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut, random));

    /// <summary>Kills the tweens whose target is <paramref name="target"/>, including those inside sequences.</summary>
    public void Kill(object target, bool complete = false) => KillTargets(t => ReferenceEquals(t, target), complete);

    public void KillAll(bool complete)
    {
        foreach (var tween in Snapshot())
        {
            if (tween.Parent == null) tween.Kill(complete);
        }
        active.Clear();
    }

    /// <summary>Silently stops what animates the components and objects being destroyed, in one pass.</summary>
    internal void KillTargetsOf(HashSet<object> dying)
    {
        if (dying.Count > 0) KillTargets(dying.Contains, false);
    }

    private void KillTargets(Func<object, bool> matches, bool complete)
    {
        // By index: completions may start new tweens, which are left alone.
        var count = active.Count;
        for (var i = 0; i < count; i++) active[i].KillTargets(matches, complete);
    }

    internal void Update(float deltaTime)
    {
        if (active.Count == 0) return;
        // Tweens made during this update first advance on the next one.
        foreach (var tween in Snapshot())
        {
            if (tween.IsActive && tween.Parent == null) tween.Advance(deltaTime);
        }
        active.RemoveAll(static t => !t.IsActive || t.Parent != null);
    }

    private List<Tween> Snapshot()
    {
        frame.Clear();
        frame.AddRange(active);
        return frame;
    }

    private T Register<T>(T tween) where T : Tween
    {
        active.Add(tween);
        return tween;
    }
}
