using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>Plane geometry of rings (closed polylines without the repeated first point).</summary>
public static class PolygonMath
{
    public static bool Contains(IReadOnlyList<Vec> ring, Vec p)
    {
        var inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            Vec a = ring[i], b = ring[j];
            // Counts the edges crossed by a ray going right from p; an odd count means inside.
            // Comparing both ends with the same strict test counts a shared vertex consistently
            // and skips horizontal edges, which would divide by zero. For the square 0 to 4 and p
            // = (1, 2), only the edge at x = 4 counts.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static double SegmentDistance(Vec p, Vec a, Vec b) => (p - ClosestOnSegment(p, a, b)).Length;

    /// <summary>The point of the segment from <paramref name="a"/> to <paramref name="b"/> nearest to <paramref name="p"/>.</summary>
    public static Vec ClosestOnSegment(Vec p, Vec a, Vec b)
    {
        var d = b - a;
        var lengthSquared = d.X * d.X + d.Y * d.Y;
        var t = lengthSquared == 0 ? 0 : Math.Clamp(((p.X - a.X) * d.X + (p.Y - a.Y) * d.Y) / lengthSquared, 0, 1);
        return new Vec(a.X + t * d.X, a.Y + t * d.Y);
    }

    /// <summary>Whether any edge of the ring passes through the box.</summary>
    public static bool Crosses(Box box, IReadOnlyList<Vec> ring)
    {
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            if (SegmentCrosses(box, ring[j], ring[i])) return true;
        }
        return false;
    }

    // Liang–Barsky clipping: does the segment pass through the box?
    private static bool SegmentCrosses(Box box, Vec a, Vec b)
    {
        double t0 = 0, t1 = 1, dx = b.X - a.X, dy = b.Y - a.Y;
        // Each pair is one side of the box: negative p enters it and raises t0, positive p leaves
        // it and lowers t1. For a box 0 to 2 and a segment from (-1, 1) to (3, 1), t runs from
        // 0.25 to 0.75, so it crosses. Merely touching also counts.
        foreach (var (p, q) in new[] { (-dx, a.X - box.MinX), (dx, box.MaxX - a.X), (-dy, a.Y - box.MinY), (dy, box.MaxY - a.Y) })
        {
            if (p == 0)
            {
                if (q < 0) return false;
                continue;
            }
            var r = q / p;
            if (p < 0) t0 = Math.Max(t0, r);
            else t1 = Math.Min(t1, r);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>Distance from a point to the polygon's boundary, negative outside (holes count as outside).</summary>
    public static double SignedDistance(Vec p, IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes)
    {
        var inside = Contains(outer, p) && !holes.Any(h => Contains(h, p));
        var min = double.MaxValue;
        foreach (var ring in holes.Prepend(outer))
            for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
                min = Math.Min(min, SegmentDistance(p, ring[i], ring[j]));
        return inside ? min : -min;
    }
}
