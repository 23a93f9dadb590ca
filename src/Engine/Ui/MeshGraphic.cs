using System.Numerics;

namespace Corvane.Engine;

/// <summary>A filled shape given as triangles in the object's local units; hit-tested by its triangles.</summary>
public sealed class MeshGraphic : Graphic
{
    public Vector2[] Vertices { get; set; } = Array.Empty<Vector2>();

    /// <summary>Indices into <see cref="Vertices"/>, three per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public Material Material { get; set; } = Material.Default;

    public override bool HitTest(Vector2 localPoint)
    {
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            if (InTriangle(localPoint, Vertices[Triangles[i]], Vertices[Triangles[i + 1]], Vertices[Triangles[i + 2]])) return true;
        }
        return false;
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
