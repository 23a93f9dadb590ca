using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Douglas–Peucker: drops the points of a line that lie within a tolerance of the line kept; both ends stay. A loop
/// (first point equal to the last) also keeps its point farthest from the start, and stays at least a triangle, so
/// that it keeps an inside.
/// </summary>
public static class LineSimplifier
{
    public static Vec[] Simplify(IReadOnlyList<Vec> points, double tolerance)
    {
        if (points.Count <= 2 || tolerance <= 0) return points.ToArray();
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var last = points.Count - 1;
        if (points[0] == points[last])
        {
            var far = Enumerable.Range(1, last - 1).MaxBy(i => (points[i] - points[0]).Length);
            keep[far] = true;
            Mark(points, 0, far, tolerance, keep);
            Mark(points, far, last, tolerance, keep);
            // A small island stays at least a triangle: it shrinks to a speck but does not vanish.
            if (keep.Count(k => k) < 4 && last > 2)
                keep[Enumerable.Range(1, last - 1).Where(i => i != far).MaxBy(i => PolygonMath.SegmentDistance(points[i], points[0], points[far]))] = true;
        }
        else
        {
            Mark(points, 0, last, tolerance, keep);
        }
        return points.Where((_, i) => keep[i]).ToArray();
    }

    private static void Mark(IReadOnlyList<Vec> points, int from, int to, double tolerance, bool[] keep)
    {
        var pending = new Stack<(int From, int To)>();
        pending.Push((from, to));
        while (pending.Count > 0)
        {
            var (a, b) = pending.Pop();
            var farthest = -1;
            var distance = tolerance;
            for (var i = a + 1; i < b; i++)
            {
                var d = PolygonMath.SegmentDistance(points[i], points[a], points[b]);
                if (d > distance)
                {
                    distance = d;
                    farthest = i;
                }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            pending.Push((a, farthest));
            pending.Push((farthest, b));
        }
    }
}
