using System.Numerics;

namespace Corvane.Engine;

/// <summary>A filled shape given as triangles in the object's local units; hit-tested by its triangles.</summary>
public sealed class MeshGraphic : Graphic
{
    private Vector2[] vertices = Array.Empty<Vector2>();
    private (Vector2 Min, Vector2 Max)? bounds;

    /// <summary>Vertices in local units; assign a new array to change the shape.</summary>
    public Vector2[] Vertices
    {
        get => vertices;
        set
        {
            if (vertices == value) return;
            vertices = value;
            bounds = null;
            MarkChanged();
        }
    }

    /// <summary>Indices into <see cref="Vertices"/>, three per triangle.</summary>
    public int[] Triangles
    {
        get;
        set
        {
            if (field != value) rim = null;
            Set(ref field, value);
        }
    } = Array.Empty<int>();

    private (int A, int B)[]? rim;

    /// <summary>The shape's outline: the edges of its triangles that no other triangle shares, as pairs of vertex indices.</summary>
    public IReadOnlyList<(int A, int B)> RimEdges => rim ??= Rim(Triangles);

    /// <summary>
    /// Simpler copies of the shape, coarsest last, for a renderer to draw where a pixel covers more than their
    /// tolerance; the shape itself is drawn, and hit-tested, everywhere else.
    /// </summary>
    public IReadOnlyList<MeshDetail> Details { get; set => Set(ref field, value); } = Array.Empty<MeshDetail>();

    /// <summary>The smallest rectangle holding every vertex.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => bounds ??= Measure(vertices);

    public Material Material { get; set => Set(ref field, value); } = Material.Default;

    public override bool HitTest(Vector2 localPoint) => Hits(localPoint, Vertices, Triangles);

    /// <summary>Whether the point lies on the simplest copy of the shape (on the shape itself when it has none): quicker, near the edge less exact.</summary>
    public bool HitTestCoarsest(Vector2 localPoint) =>
        Details.Count == 0 ? HitTest(localPoint) : Hits(localPoint, Details[^1].Vertices, Details[^1].Triangles);

    /// <summary>How far the point lies from the shape, in local units: 0 on it.</summary>
    public float DistanceTo(Vector2 localPoint)
    {
        if (HitTest(localPoint)) return 0f;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            var (a, b, c) = (Vertices[Triangles[i]], Vertices[Triangles[i + 1]], Vertices[Triangles[i + 2]]);
            best = MathF.Min(best, MathF.Min(SegmentDistance(localPoint, a, b), MathF.Min(SegmentDistance(localPoint, b, c), SegmentDistance(localPoint, c, a))));
        }
        return best;
    }

    private bool Hits(Vector2 localPoint, Vector2[] points, int[] triangles)
    {
        var (min, max) = Bounds;
        if (localPoint.X < min.X || localPoint.Y < min.Y || localPoint.X > max.X || localPoint.Y > max.Y) return false;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if (InTriangle(localPoint, points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]])) return true;
        }
        return false;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static (int, int)[] Rim(int[] triangles)
    {
        var counts = new Dictionary<(int, int), int>();
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = triangles[i + k];
                var b = triangles[i + (k + 1) % 3];
                var edge = a < b ? (a, b) : (b, a);
                counts[edge] = counts.GetValueOrDefault(edge) + 1;
            }
        }
        return counts.Where(pair => pair.Value == 1).Select(pair => pair.Key).ToArray();
    }

    private static (Vector2 Min, Vector2 Max) Measure(Vector2[] points)
    {
        if (points.Length == 0) return (Vector2.Zero, -Vector2.One);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Cross(Vector2 o, Vector2 u, Vector2 v) => (u.X - o.X) * (v.Y - o.Y) - (u.Y - o.Y) * (v.X - o.X);
        var d1 = Cross(a, b, p);
        var d2 = Cross(b, c, p);
        var d3 = Cross(c, a, p);
        var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNeg && hasPos);
    }
}
