using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Where a link between two cells is drawn. Two ends that stay in place, or lie in the same inset, are joined by one
/// line. An end moved into an inset is far from where the map shows it, and a line to the other end would cross the
/// map; each end then gets a short line towards the other's true direction, kept inside its inset's frame.
/// </summary>
public static class LinkLines
{
    /// <summary>The length of a line towards an end drawn elsewhere, in map units.</summary>
    public const double TowardsLength = 40;

    /// <summary>
    /// The lines of a link whose ends are <paramref name="a"/> and <paramref name="b"/> on the map, truly lying at
    /// <paramref name="trueA"/> and <paramref name="trueB"/> (any units of the projection); <paramref name="frameA"/> and
    /// <paramref name="frameB"/> are the inset frames that hold them, or null in place.
    /// </summary>
    public static List<(Vec From, Vec To)> Of(Vec a, Vec trueA, Box? frameA, Vec b, Vec trueB, Box? frameB)
    {
        if (frameA == frameB) return [(a, b)];
        return [Towards(a, trueB - trueA, frameA), Towards(b, trueA - trueB, frameB)];
    }

    private static (Vec, Vec) Towards(Vec from, Vec direction, Box? frame)
    {
        var unit = direction.Length > 0 ? new Vec(direction.X / direction.Length, direction.Y / direction.Length) : new Vec(0, 0);
        var length = TowardsLength;
        if (frame is { } f)
        {
            length = Math.Min(length, Reach(from.X, unit.X, f.MinX, f.MaxX));
            length = Math.Min(length, Reach(from.Y, unit.Y, f.MinY, f.MaxY));
        }
        return (from, new Vec(from.X + unit.X * length, from.Y + unit.Y * length));
    }

    // How far one can go from p at speed d before leaving [min, max].
    private static double Reach(double p, double d, double min, double max) =>
        d > 0 ? (max - p) / d : d < 0 ? (min - p) / d : double.MaxValue;
}
