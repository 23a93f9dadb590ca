using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Fills with fewer triangles for a zoom: every fill's rim is cut into the borders it shares (one chain per border,
/// for all fills), the chains are simplified once, and each rim is triangulated again from them, so neighbours still
/// meet exactly. Fills with holes, or whose simplified rim would cross itself, keep their own triangles.
/// </summary>
internal sealed class FillSimplifier
{
    /// <summary>Rims longer than this keep their own triangles: clipping grows with the square of the length.</summary>
    private const int MaxRimPoints = 4000;

    private readonly IReadOnlyList<(Vector2[] Vertices, int[] Triangles)> fills;
    private readonly List<int>[] ringsOf;
    private readonly BorderNetwork network;

    public FillSimplifier(IReadOnlyList<(Vector2[] Vertices, int[] Triangles)> fills)
    {
        this.fills = fills;
        ringsOf = new List<int>[fills.Count];
        var rings = new List<Vector2[]>();
        for (var f = 0; f < fills.Count; f++)
        {
            ringsOf[f] = new List<int>();
            var rim = Rim(fills[f].Vertices, fills[f].Triangles);
            if (rim == null) continue;
            foreach (var ring in rim)
            {
                ringsOf[f].Add(rings.Count);
                rings.Add(ring);
            }
        }
        network = new BorderNetwork(rings, closed: true);
    }

    /// <summary>Each fill's corners and triangles with its borders simplified to within <paramref name="tolerance"/>.</summary>
    public List<(Vector2[] Vertices, int[] Triangles)> Simplify(float tolerance)
    {
        var chains = network.Simplified(tolerance);
        var result = new List<(Vector2[], int[])>(fills.Count);
        var points = new List<Vector2>();
        var triangles = new List<int>();
        for (var f = 0; f < fills.Count; f++)
        {
            points.Clear();
            triangles.Clear();
            var ok = ringsOf[f].Count > 0;
            foreach (var r in ringsOf[f])
            {
                var ring = network.Line(r, chains);
                if (ring.Length > MaxRimPoints || !Triangulator.TryTriangulate(ring, triangles, points.Count))
                {
                    ok = false;
                    break;
                }
                points.AddRange(ring);
            }
            result.Add(ok ? (points.ToArray(), triangles.ToArray()) : fills[f]);
        }
        return result;
    }

    /// <summary>
    /// The fill's rim as rings wound like its triangles: the edges only one triangle has. Null when the rim has a hole
    /// (a ring wound the other way) or does not close.
    /// </summary>
    private static List<Vector2[]>? Rim(Vector2[] vertices, int[] triangles)
    {
        var edges = new HashSet<(Vector2, Vector2)>();
        var winding = 0f;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vector2 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            if (a == b || b == c || c == a) continue;
            winding += (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Toggle(a, b);
            Toggle(b, c);
            Toggle(c, a);
        }
        var next = new Dictionary<Vector2, List<Vector2>>();
        foreach (var (a, b) in edges)
        {
            if (!next.TryGetValue(a, out var list)) next[a] = list = new List<Vector2>();
            list.Add(b);
        }
        var rings = new List<Vector2[]>();
        foreach (var start in next.Keys.ToList())
        {
            while (next.TryGetValue(start, out var outs) && outs.Count > 0)
            {
                var ring = new List<Vector2> { start };
                var at = start;
                while (true)
                {
                    if (!next.TryGetValue(at, out var from) || from.Count == 0) return null;
                    var to = from[^1];
                    from.RemoveAt(from.Count - 1);
                    if (to == start) break;
                    ring.Add(to);
                    at = to;
                }
                if (Math.Sign(Polygon.SignedArea(ring)) != MathF.Sign(winding)) return null;
                rings.Add(ring.ToArray());
            }
        }
        return rings;

        // An edge two triangles share, running both ways, is inside the fill.
        void Toggle(Vector2 a, Vector2 b)
        {
            if (!edges.Remove((b, a))) edges.Add((a, b));
        }
    }
}
