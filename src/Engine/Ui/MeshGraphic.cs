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
    public int[] Triangles { get; set => Set(ref field, value); } = Array.Empty<int>();

    /// <summary>
    /// Simpler copies of the shape, coarsest last, for a renderer to draw where a pixel covers more than their
    /// tolerance; the shape itself is drawn, and hit-tested, everywhere else.
    /// </summary>
    public IReadOnlyList<MeshDetail> Details { get; set => Set(ref field, value); } = Array.Empty<MeshDetail>();

    /// <summary>The smallest rectangle holding every vertex.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => bounds ??= Measure(vertices);

    public Material Material { get; set => Set(ref field, value); } = Material.Default;

    public override bool HitTest(Vector2 localPoint)
    {
        var (min, max) = Bounds;
        if (localPoint.X < min.X || localPoint.Y < min.Y || localPoint.X > max.X || localPoint.Y > max.Y) return false;
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            if (InTriangle(localPoint, Vertices[Triangles[i]], Vertices[Triangles[i + 1]], Vertices[Triangles[i + 2]])) return true;
        }
        return false;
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
