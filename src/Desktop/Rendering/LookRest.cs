namespace Corvane.Desktop.Rendering;

/// <summary>
/// Tells something drawn that has come to rest from one that keeps changing, so that a picture is taken only of what
/// will be shown again (a label, a kept subtree). It rests once it is drawn a second time with the same look; but one
/// whose look before lasted less than <see cref="Seconds"/> (a clock showing tenths, a name growing with a zoom) rests
/// only once its look has held that long.
/// </summary>
internal sealed class LookRest<TLook> where TLook : IEquatable<TLook>
{
    /// <summary>How long a look must hold after a short-lived one; longer than the tick of a clock that shows tenths.</summary>
    public const double Seconds = 0.25;

    private TLook? held;
    private bool holding;
    private double since;
    private double heldBefore;

    /// <summary>Notes that it is drawn with <paramref name="look"/> at <paramref name="seconds"/>; true when it rests.</summary>
    public bool Rests(TLook look, double seconds)
    {
        if (holding && look.Equals(held)) return heldBefore >= Seconds || seconds - since >= Seconds;
        // Before the first look nothing was held.
        heldBefore = holding ? seconds - since : double.PositiveInfinity;
        (held, holding, since) = (look, true, seconds);
        return false;
    }
}
