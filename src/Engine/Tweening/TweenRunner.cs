using System.Numerics;

namespace Corvane.Engine;

/// <summary>Makes and advances tweens; a tween made during a frame first advances at the next tween update.</summary>
public sealed class TweenRunner
{
    private readonly Scene scene;

    internal TweenRunner(Scene scene)
    {
        this.scene = scene;
    }

    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) { throw new NotImplementedException(); }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) { throw new NotImplementedException(); }

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) { throw new NotImplementedException(); }

    public Sequence Sequence() { throw new NotImplementedException(); }

    /// <summary>
    /// Shakes a vector around its start value: <paramref name="vibrato"/> oscillations, each in a direction up to
    /// <paramref name="randomness"/> degrees off the last, amplitude fading to zero, ending exactly at the start value.
    /// </summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) { throw new NotImplementedException(); }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>.</summary>
    public void Kill(object target, bool complete = false) { throw new NotImplementedException(); }

    public void KillAll(bool complete) { throw new NotImplementedException(); }

    internal void KillTargetsOf(Component component) { }

    internal void Update(float deltaTime) { _ = scene; }
}
