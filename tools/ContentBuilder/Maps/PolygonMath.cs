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
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    public static double SegmentDistance(Vec p, Vec a, Vec b)
    {
        var d = b - a;
        var lengthSquared = d.X * d.X + d.Y * d.Y;
        var t = lengthSquared == 0 ? 0 : Math.Clamp(((p.X - a.X) * d.X + (p.Y - a.Y) * d.Y) / lengthSquared, 0, 1);
        return (p - new Vec(a.X + t * d.X, a.Y + t * d.Y)).Length;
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
