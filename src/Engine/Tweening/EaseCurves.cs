namespace Corvane.Engine;

/// <summary>The curves behind <see cref="Ease"/>: each maps 0..1 to 0..1 and gives exactly 1 at 1.</summary>
internal static class EaseCurves
{
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f - 2f * t) * (2f - 2f * t) / 2f,
        _ => t,
    };
}
