/*
 * Searches for a label-like interior point by best-first subdivision. Find covers the bounding box
 * with squares, queues each by the greatest distance any of its points could reach, and splits the
 * most promising one until none can improve on the best by more than the precision.
 * PolygonMath.SignedDistance scores the points, negative outside.
 */
using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// The point inside a polygon farthest from its boundary, found by subdividing square cells and dropping
/// those that cannot beat the best point so far.
/// </summary>
public static class PoleOfInaccessibility
{
    private const int MaxCells = 20000;

    public static Vec Find(IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes, double precision)
    {
        var box = Box.Of(outer);
        var size = Math.Min(box.Width, box.Height);
        // A flat box would give a step of zero, and the grid loop below would never advance.
        if (size <= 0) return box.Centre;

        var queue = new PriorityQueue<(Vec Centre, double Half, double Distance), double>();
        void Push(Vec centre, double half)
        {
            var d = PolygonMath.SignedDistance(centre, outer, holes);
            // No point of the square is farther than half · √2 from its centre, so that sum bounds
            // its distance: 2 at the centre with half 5 gives about 9.07. It is negated because
            // the queue hands out the smallest priority first.
            queue.Enqueue((centre, half, d), -(d + half * Math.Sqrt(2)));
        }

        var half = size / 2;
        for (var x = box.MinX; x < box.MaxX; x += size)
            for (var y = box.MinY; y < box.MaxY; y += size)
                Push(new Vec(x + half, y + half), half);

        // Starting from the centroid or the box centre sets a good bound early, so more squares
        // are dropped unsplit.
        var centroid = Centroid(outer);
        var best = (Point: centroid, Distance: PolygonMath.SignedDistance(centroid, outer, holes));
        var centreDistance = PolygonMath.SignedDistance(box.Centre, outer, holes);
        if (centreDistance > best.Distance) best = (box.Centre, centreDistance);

        // When the cell limit is reached, the best point so far is returned, possibly short of the
        // precision.
        for (var visited = 0; queue.Count > 0 && visited < MaxCells; visited++)
        {
            var cell = queue.Dequeue();
            if (cell.Distance > best.Distance) best = (cell.Centre, cell.Distance);
            if (cell.Distance + cell.Half * Math.Sqrt(2) - best.Distance <= precision) continue;
            var h = cell.Half / 2;
            Push(cell.Centre + new Vec(-h, -h), h);
            Push(cell.Centre + new Vec(h, -h), h);
            Push(cell.Centre + new Vec(-h, h), h);
            Push(cell.Centre + new Vec(h, h), h);
        }
        return best.Point;
    }

    private static Vec Centroid(IReadOnlyList<Vec> ring)
    {
        double x = 0, y = 0, area = 0;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
        {
            var f = ring[j].X * ring[i].Y - ring[i].X * ring[j].Y;
            x += (ring[j].X + ring[i].X) * f;
            y += (ring[j].Y + ring[i].Y) * f;
            // The sum of f is twice the signed area and the centroid divides by six times the
            // area, hence 3. The sign cancels, so either ring direction works.
            area += f * 3;
        }
        return area == 0 ? ring[0] : new Vec(x / area, y / area);
    }
}
