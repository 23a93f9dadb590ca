/*
 * Bounding-box arithmetic on immutable values: Of grows a box from Empty by repeated Union, and
 * the other operations return new boxes or measures.
 */
using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>An axis-aligned rectangle.</summary>
public readonly record struct Box(double MinX, double MinY, double MaxX, double MaxY)
{
    /// <summary>
    /// The bounds are inverted, so Union with any ordinary box gives that box back. Of returns this
    /// value for no points, and its Width and Height are then negative.
    /// </summary>
    public static readonly Box Empty = new(double.MaxValue, double.MaxValue, double.MinValue, double.MinValue);

    public double Width => MaxX - MinX;

    public double Height => MaxY - MinY;

    public double LongSide => Math.Max(Width, Height);

    public double Area => Width * Height;

    public Vec Centre => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);

    public static Box Of(IEnumerable<Vec> points)
    {
        var box = Empty;
        foreach (var p in points) box = box.Union(new Box(p.X, p.Y, p.X, p.Y));
        return box;
    }

    public Box Union(Box o) =>
        new(Math.Min(MinX, o.MinX), Math.Min(MinY, o.MinY), Math.Max(MaxX, o.MaxX), Math.Max(MaxY, o.MaxY));

    public Box Expand(double d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    public Box Shift(Vec by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);

    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not overlap.
    /// </summary>
    public bool Overlaps(Box o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    /// <summary>The distance between the two rectangles (0 when they overlap).</summary>
    public double Gap(Box o)
    {
        // On each axis the separation is positive on one side at most, and 0 if the spans meet.
        // Separations of 3 and 4 give a gap of 5.
        var dx = Math.Max(0, Math.Max(o.MinX - MaxX, MinX - o.MaxX));
        var dy = Math.Max(0, Math.Max(o.MinY - MaxY, MinY - o.MaxY));
        return Math.Sqrt(dx * dx + dy * dy);
    }
}
