using System.Collections;
using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>The splash under a new touch: it grows, fades after a moment, and removes itself.</summary>
internal sealed class TapEffect : Component
{
    internal required Image image;
    internal float fadeDelay;
    internal float fadeDuration;
    internal float endScale;

    protected override void Awake() => StartRoutine(Play());

    private IEnumerator Play()
    {
        SceneObject.TweenScale(new Vector3(endScale), fadeDelay + fadeDuration);
        yield return new WaitSeconds(fadeDelay);
        image.TweenAlpha(0, fadeDuration).SetEase(Ease.Linear);
        yield return new WaitSeconds(fadeDuration);
        SceneObject.Destroy(SceneObject);
    }
}
