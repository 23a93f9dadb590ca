using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Ear-clipping triangulation of a polygon with optional holes. Each hole is first joined to the outer ring by a
/// bridge to a vertex it can see, which turns the polygon into one ring that ear clipping can eat.
/// <see cref="TryTriangulate(IReadOnlyList{Vec}, IReadOnlyList{IReadOnlyList{Vec}}?, List{int}, int)"/> refuses rings
/// whose edges cross rather than cut them into triangles that overlap or leave gaps.
/// </summary>
public static class Triangulator
{
    /// <summary>
    /// Appends the polygon's triangles to <paramref name="output"/>, wound as <paramref name="outer"/> is, as indices
    /// into the rings' points taken in order (outer ring first, then each hole) plus <paramref name="offset"/>.
    /// Holes may run either way. A ring of fewer than three points, or without area, adds nothing.
    /// </summary>
    /// <returns>False, with <paramref name="output"/> untouched, when edges cross or the ring cannot be cut cleanly.</returns>
    public static bool TryTriangulate(IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>>? holes, List<int> output, int offset = 0)
    {
        var triangles = Run(outer, holes ?? [], strict: true);
        if (triangles == null) return false;
        output.AddRange(triangles.Select(i => i + offset));
        return true;
    }

    /// <summary>A single-precision ring without holes; see <see cref="TryTriangulate(IReadOnlyList{Vec}, IReadOnlyList{IReadOnlyList{Vec}}?, List{int}, int)"/>.</summary>
    /// <returns>False, with <paramref name="output"/> untouched, when edges cross or the ring cannot be cut cleanly.</returns>
    public static bool TryTriangulate(IReadOnlyList<Vector2> ring, List<int> output, int offset = 0) =>
        TryTriangulate(Polygon.Widened(ring), null, output, offset);

    /// <summary>
    /// The polygon's triangles as <see cref="TryTriangulate(IReadOnlyList{Vec}, IReadOnlyList{IReadOnlyList{Vec}}?, List{int}, int)"/>
    /// gives them, but never refusing: where edges cross (as snapping points to a grid can make them) or a full
    /// round finds no ear, the vertex at hand is cut off anyway, so triangles there may overlap or leave a sliver.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes) =>
        Run(outer, holes, strict: false)!;

    /// <summary>The triangles, wound as the outer ring is; null (only when <paramref name="strict"/>) for a ring it refuses.</summary>
    private static List<int>? Run(IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes, bool strict)
    {
        if (outer.Count < 3) return [];
        var points = new List<Vec>(outer);
        foreach (var hole in holes) points.AddRange(hole);

        var clockwise = Polygon.SignedArea(outer) < 0;
        var ring = Oriented(Enumerable.Range(0, outer.Count).ToList(), points, counterClockwise: true);
        var start = outer.Count;
        var holeRings = new List<List<int>>();
        foreach (var hole in holes)
        {
            holeRings.Add(Oriented(Enumerable.Range(start, hole.Count).ToList(), points, counterClockwise: false));
            start += hole.Count;
        }
        foreach (var hole in holeRings.Where(h => h.Count >= 3).OrderByDescending(h => h.Max(i => points[i].X)))
            Bridge(ring, hole, points);

        if (strict && CrossesItself(ring, points)) return null;
        var triangles = Clip(ring, points, strict);
        // Clipping works counter-clockwise; a clockwise outer ring gets its triangles turned back.
        if (clockwise && triangles != null)
            for (var t = 0; t < triangles.Count; t += 3)
                (triangles[t + 1], triangles[t + 2]) = (triangles[t + 2], triangles[t + 1]);
        return triangles;
    }

    private static List<int> Oriented(List<int> ring, List<Vec> points, bool counterClockwise)
    {
        var area = Polygon.SignedArea(ring.Select(i => points[i]).ToList());
        if ((area > 0) != counterClockwise) ring.Reverse();
        return ring;
    }

    private static void Bridge(List<int> ring, List<int> hole, List<Vec> points)
    {
        var m = 0;
        for (var i = 1; i < hole.Count; i++)
            if (points[hole[i]].X > points[hole[m]].X) m = i;
        var mp = points[hole[m]];

        var target = VisibleVertex(ring, points, mp);
        var bridged = new List<int>(hole.Count + 2);
        for (var k = 0; k <= hole.Count; k++) bridged.Add(hole[(m + k) % hole.Count]);
        bridged.Add(ring[target]);
        ring.InsertRange(target + 1, bridged);
    }

    /// <summary>The position in the ring of a vertex that the hole's rightmost point sees without crossing an edge.</summary>
    private static int VisibleVertex(List<int> ring, List<Vec> points, Vec m)
    {
        var bestX = double.MaxValue;
        var candidate = -1;
        for (var i = 0; i < ring.Count; i++)
        {
            Vec a = points[ring[i]], b = points[ring[(i + 1) % ring.Count]];
            if ((a.Y > m.Y) == (b.Y > m.Y) && a.Y != m.Y) continue;
            if (a.Y == b.Y) continue;
            var x = a.X + (m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x < m.X || x >= bestX) continue;
            bestX = x;
            candidate = a.X > b.X ? i : (i + 1) % ring.Count;
        }
        if (candidate < 0) return Nearest(ring, points, m);

        // A reflex vertex inside the triangle (m, ray hit, candidate) would block the view; take the one
        // closest in angle to the ray instead.
        var hit = new Vec(bestX, m.Y);
        var p = points[ring[candidate]];
        var best = candidate;
        var bestTan = double.MaxValue;
        for (var i = 0; i < ring.Count; i++)
        {
            var v = points[ring[i]];
            if (i == candidate || v.X < m.X || !IsReflex(ring, points, i)) continue;
            if (!InTriangle(m, hit, p, v) && !InTriangle(m, p, hit, v)) continue;
            var tan = Math.Abs(v.Y - m.Y) / Math.Max(v.X - m.X, 1e-12);
            if (tan < bestTan) (best, bestTan) = (i, tan);
        }
        return best;
    }

    private static int Nearest(List<int> ring, List<Vec> points, Vec m)
    {
        var best = 0;
        for (var i = 1; i < ring.Count; i++)
            if ((points[ring[i]] - m).Length < (points[ring[best]] - m).Length) best = i;
        return best;
    }

    private static bool IsReflex(List<int> ring, List<Vec> points, int i) =>
        Vec.Cross(points[ring[(i + ring.Count - 1) % ring.Count]], points[ring[i]], points[ring[(i + 1) % ring.Count]]) <= 0;

    private static bool InTriangle(Vec a, Vec b, Vec c, Vec p) =>
        Vec.Cross(a, b, p) >= 0 && Vec.Cross(b, c, p) >= 0 && Vec.Cross(c, a, p) >= 0;

    /// <summary>
    /// Whether two edges of the ring cross at a point inside both. Edges that only touch, as bridges and pinched
    /// corners do, are allowed. A sweep along x keeps this near linear for map rings.
    /// </summary>
    private static bool CrossesItself(List<int> ring, List<Vec> points)
    {
        var n = ring.Count;
        Vec From(int e) => points[ring[e]];
        Vec To(int e) => points[ring[(e + 1) % n]];
        var edges = Enumerable.Range(0, n).OrderBy(e => Math.Min(From(e).X, To(e).X)).ToArray();
        for (var s = 0; s < n; s++)
        {
            Vec a = From(edges[s]), b = To(edges[s]);
            var maxX = Math.Max(a.X, b.X);
            var minY = Math.Min(a.Y, b.Y);
            var maxY = Math.Max(a.Y, b.Y);
            for (var t = s + 1; t < n; t++)
            {
                Vec c = From(edges[t]), d = To(edges[t]);
                if (Math.Min(c.X, d.X) > maxX) break;
                if (Math.Max(c.Y, d.Y) < minY || Math.Min(c.Y, d.Y) > maxY) continue;
                if (Opposite(Vec.Cross(a, b, c), Vec.Cross(a, b, d)) && Opposite(Vec.Cross(c, d, a), Vec.Cross(c, d, b)))
                    return true;
            }
        }
        return false;

        static bool Opposite(double u, double v) => (u > 0 && v < 0) || (u < 0 && v > 0);
    }

    /// <summary>
    /// Ears of a counter-clockwise ring. When a full round finds none, or the last triangle turns back, gives up with
    /// null if <paramref name="strict"/>, else cuts the vertex at hand to keep going.
    /// </summary>
    private static List<int>? Clip(List<int> ring, List<Vec> points, bool strict)
    {
        var triangles = new List<int>();
        var n = ring.Count;
        var prev = new int[n];
        var next = new int[n];
        for (var i = 0; i < n; i++)
        {
            prev[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }

        var remaining = n;
        var current = 0;
        var sinceLastEar = 0;
        while (remaining > 3)
        {
            int p = prev[current], q = next[current];
            Vec a = points[ring[p]], b = points[ring[current]], c = points[ring[q]];
            var cross = Vec.Cross(a, b, c);
            var isEar = cross > 0 && !AnyInside(ring, points, next, q, p, a, b, c);
            var stuck = !isEar && cross != 0 && sinceLastEar > remaining;
            if (stuck && strict) return null;
            if (isEar || cross == 0 || stuck)
            {
                if (cross > 0) triangles.AddRange([ring[p], ring[current], ring[q]]);
                next[p] = q;
                prev[q] = p;
                remaining--;
                current = q;
                sinceLastEar = 0;
            }
            else
            {
                current = q;
                sinceLastEar++;
            }
        }
        var last = Vec.Cross(points[ring[prev[current]]], points[ring[current]], points[ring[next[current]]]);
        if (last < 0 && strict) return null;
        if (last > 0) triangles.AddRange([ring[prev[current]], ring[current], ring[next[current]]]);
        return triangles;
    }

    private static bool AnyInside(List<int> ring, List<Vec> points, int[] next, int from, int to, Vec a, Vec b, Vec c)
    {
        var minX = Math.Min(a.X, Math.Min(b.X, c.X));
        var maxX = Math.Max(a.X, Math.Max(b.X, c.X));
        var minY = Math.Min(a.Y, Math.Min(b.Y, c.Y));
        var maxY = Math.Max(a.Y, Math.Max(b.Y, c.Y));
        for (var i = next[from]; i != to; i = next[i])
        {
            var v = points[ring[i]];
            if (v.X < minX || v.X > maxX || v.Y < minY || v.Y > maxY) continue;
            if (v == a || v == b || v == c) continue;
            if (InTriangle(a, b, c, v)) return true;
        }
        return false;
    }
}
