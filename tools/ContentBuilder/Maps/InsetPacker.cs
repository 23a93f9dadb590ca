using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>Finds sea for inset frames: spots that touch no land nor earlier frames and keep the map compact.</summary>
public sealed class InsetPacker
{
    private const int Steps = 48;
    // How strongly a frame is drawn towards where its islands really lie, against compactness.
    private const double Attraction = 0.05;
    private const double ShortSideWeight = 0.25;

    private readonly List<MapPart> land;
    private readonly List<Box> frames = new();
    private readonly double padding;
    private Box extent;

    public InsetPacker(List<MapPart> land, double padding)
    {
        this.land = land;
        this.padding = padding;
        extent = land.Aggregate(Box.Empty, (box, p) => box.Union(p.Bounds));
    }

    /// <summary>Places a frame around <paramref name="content"/> (a box at the origin) and returns the frame.</summary>
    public Box Place(Box content, Vec home)
    {
        var w = content.Width + 2 * padding;
        var h = content.Height + 2 * padding;
        var size = extent.LongSide;
        var step = size / Steps;
        Box? best = null;
        var bestScore = double.MaxValue;
        for (var x = extent.MinX - w - padding; x <= extent.MaxX + padding; x += step)
        {
            for (var y = extent.MinY - h - padding; y <= extent.MaxY + padding; y += step)
            {
                var frame = new Box(x, y, x + w, y + h);
                var union = extent.Union(frame);
                // The longer side sets the scale of the whole map; the shorter one only its sea.
                var score = (union.LongSide + ShortSideWeight * Math.Min(union.Width, union.Height)) / size
                    + Attraction * (frame.Centre - home).Length / size;
                if (score >= bestScore || !IsFree(frame)) continue;
                (best, bestScore) = (frame, score);
            }
        }
        // Outside the search area there is always room (below the map).
        var placed = best ?? new Box(extent.MinX, extent.MinY - padding - h, extent.MinX + w, extent.MinY - padding);
        frames.Add(placed);
        extent = extent.Union(placed);
        return placed;
    }

    private bool IsFree(Box frame)
    {
        var guard = frame.Expand(padding);
        return !frames.Any(f => f.Overlaps(guard)) && !land.Any(p => Touches(guard, p));
    }

    private static bool Touches(Box box, MapPart part) =>
        box.Overlaps(part.Bounds) && (PolygonMath.Contains(part.Outer, box.Centre) || PolygonMath.Crosses(box, part.Outer));
}
