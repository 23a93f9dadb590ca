using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The pause before what failed is tried again (the changes waiting to be sent, the game loaded anew after a
/// connection error): 1 s after the first, doubling with each failure in a row up to 30 s, and 1 s again once an
/// exchange has succeeded, so that a server that is down is not asked again at once, over and over. One per scene, for the whole run: a reload keeps it.
/// </summary>
internal sealed class RetryPause
{
    private const float First = 1f;
    private const float Longest = 30f;

    private int failures;

    public static RetryPause Current => Scene.Current!.State<RetryPause>();

    /// <summary>The pause for the failure just reported; each call counts one more.</summary>
    public float Next()
    {
        var pause = MathF.Min(Longest, First * MathF.Pow(2, failures));
        if (pause < Longest) failures++;
        return pause;
    }

    public void Reset() => failures = 0;
}
