using System.Numerics;

namespace Corvane.Engine;

/// <summary>A point or offset in the plane, in double precision.</summary>
/// <param name="X">Distance along the x axis.</param>
/// <param name="Y">Distance along the y axis (up, for the winding rules of <see cref="Polygon"/>).</param>
public readonly record struct Vec(double X, double Y)
{
    /// <summary>The sum of two offsets.</summary>
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);

    /// <summary>The offset from <paramref name="b"/> to <paramref name="a"/>.</summary>
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>A single-precision point widened; no precision is lost.</summary>
    public static implicit operator Vec(Vector2 v) => new(v.X, v.Y);

    /// <summary>Twice the signed area of the triangle (o, a, b): positive when it turns counter-clockwise.</summary>
    public static double Cross(Vec o, Vec a, Vec b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The distance from the origin.</summary>
    public double Length => Math.Sqrt(X * X + Y * Y);
}
