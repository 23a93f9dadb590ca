using System.Numerics;

namespace Corvane.Engine;

/// <summary>Measures of rings: closed polylines given without the repeated first point.</summary>
public static class Polygon
{
    /// <summary>The ring's area, positive when it runs counter-clockwise (y up) and negative when clockwise.</summary>
    public static double SignedArea(IReadOnlyList<Vec> ring)
    {
        double sum = 0;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            sum += (ring[j].X - ring[i].X) * (ring[j].Y + ring[i].Y);
        return sum / 2;
    }

    /// <inheritdoc cref="SignedArea(IReadOnlyList{Vec})"/>
    public static double SignedArea(IReadOnlyList<Vector2> ring) => SignedArea(Widened(ring));

    internal static Vec[] Widened(IReadOnlyList<Vector2> ring)
    {
        var points = new Vec[ring.Count];
        for (var i = 0; i < points.Length; i++) points[i] = ring[i];
        return points;
    }
}
