using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// How high a cell's name can be written: as large as lets the name's box, centred on the label point, lie inside
/// the cell's part; no smaller than can be read at the nearest zoom, no larger than suits a map.
/// </summary>
public static class LabelFit
{
    /// <summary>At the nearest zoom a map unit covers about five pixels: this is about 14 pixels there.</summary>
    public const double Smallest = 2.6;

    /// <summary>About 15 pixels with the whole map in view, a hundred at the nearest zoom.</summary>
    public const double Largest = 20;

    private const int Steps = 24;

    // The ink of a line of Japanese text: each letter a little narrower than the letters are high, and a little lower.
    // The letters stand upright while the map lies slanted away from the camera, so they cover a little more of it
    // than that.
    public const double LetterWidth = 0.9;
    public const double InkHeight = 0.85;

    /// <param name="letters">The name's length in letters.</param>
    public static double Size(int letters, Vec at, IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes)
    {
        if (!Fits(Smallest)) return Smallest;
        if (Fits(Largest)) return Largest;
        double low = Smallest, high = Largest;
        for (var i = 0; i < Steps; i++)
        {
            var middle = (low + high) / 2;
            if (Fits(middle)) low = middle;
            else high = middle;
        }
        return low;

        bool Fits(double size)
        {
            var (w, h) = (size * LetterWidth * Math.Max(1, letters) / 2, size * InkHeight / 2);
            var box = new Box(at.X - w, at.Y - h, at.X + w, at.Y + h);
            return PolygonMath.SignedDistance(at, outer, holes) >= 0 && !holes.Prepend(outer).Any(r => PolygonMath.Crosses(box, r));
        }
    }
}
