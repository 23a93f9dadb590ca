using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>Douglas–Peucker: drops the points of a polyline that lie within a tolerance of the line kept; both ends stay.</summary>
internal static class LineSimplifier
{
    public static Vector2[] Simplify(Vector2[] points, float tolerance)
    {
        if (points.Length <= 2 || tolerance <= 0) return points;
        var keep = new bool[points.Length];
        keep[0] = keep[^1] = true;
        var squared = tolerance * tolerance;
        var pending = new Stack<(int From, int To)>();
        pending.Push((0, points.Length - 1));
        var kept = 2;
        while (pending.Count > 0)
        {
            var (from, to) = pending.Pop();
            var farthest = -1;
            var distance = squared;
            for (var i = from + 1; i < to; i++)
            {
                var d = SquaredDistance(points[i], points[from], points[to]);
                if (d > distance)
                {
                    distance = d;
                    farthest = i;
                }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            kept++;
            pending.Push((from, farthest));
            pending.Push((farthest, to));
        }
        var result = new Vector2[kept];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            if (keep[i]) result[k++] = points[i];
        }
        return result;
    }

    /// <summary>From <paramref name="p"/> to the segment a–b (to a itself when the ends meet, as on a closed loop).</summary>
    private static float SquaredDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        if (length == 0) return Vector2.DistanceSquared(p, a);
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
