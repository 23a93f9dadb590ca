using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>A ring that grows and fades where the screen was touched, then removes itself.</summary>
public sealed class TapRipple : Component
{
    private const float duration = 0.4f;
    private static readonly Vector3 startScale = new(0.4f, 0.4f, 1);
    private static readonly Vector3 endScale = new(1.4f, 1.4f, 1);

    internal Image ring = null!;

    protected override void Start()
    {
        SceneObject.LocalScale = startScale;
        var sequence = Scene!.Tweens.Sequence();
        sequence.Append(SceneObject.TweenScale(endScale, duration));
        sequence.Join(ring.TweenAlpha(0, duration));
        sequence.OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
