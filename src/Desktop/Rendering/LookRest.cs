namespace Corvane.Desktop.Rendering;

/// <summary>
/// Tells a label that has come to rest from one that keeps changing. A label rests once it is drawn a second time
/// with the same look; but one whose look before lasted less than <see cref="Seconds"/> (a clock showing tenths, a
/// name growing with a zoom) rests only once its look has held that long.
/// </summary>
internal sealed class LookRest
{
    /// <summary>How long a look must hold after a short-lived one; longer than the tick of a clock that shows tenths.</summary>
    public const double Seconds = 0.25;

    private LabelPictureCache.Look held;
    private double since;
    private double heldBefore;

    /// <summary>Notes that the label is drawn with <paramref name="look"/> at <paramref name="seconds"/>; true when it rests.</summary>
    public bool Rests(LabelPictureCache.Look look, double seconds)
    {
        if (look == held) return heldBefore >= Seconds || seconds - since >= Seconds;
        // Before the first look nothing was held (a laid-out label has a version above 0).
        heldBefore = held == default ? double.PositiveInfinity : seconds - since;
        held = look;
        since = seconds;
        return false;
    }
}
