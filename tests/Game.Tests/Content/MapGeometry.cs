using Orbisk.Content;

namespace Corvane.Orbisk.Tests.Content;

/// <summary>Measures of map cells for the map checks.</summary>
public static class MapGeometry
{
    /// <summary>A cell's rings at a level of detail, each as x, y pairs without the closing repeat: its borders joined end to end.</summary>
    public static List<float[]> Outlines(MapAsset map, MapAssetCell cell, int level = 0) => cell.rings.Select(r => Ring(map, r, level)).ToList();

    public static float[] Ring(MapAsset map, int[] ring, int level)
    {
        var points = new List<float>();
        foreach (var reference in ring)
        {
            var line = map.borders[reference >= 0 ? reference : ~reference].levels[level];
            var count = line.Length / 2;
            for (var k = points.Count == 0 ? 0 : 1; k < count; k++)
            {
                var i = reference >= 0 ? k : count - 1 - k;
                points.Add(line[2 * i]);
                points.Add(line[2 * i + 1]);
            }
        }
        if (points.Count >= 4 && points[0] == points[^2] && points[1] == points[^1]) points.RemoveRange(points.Count - 2, 2);
        return points.ToArray();
    }

    public static double RingArea(float[] ring) => Math.Abs(SignedRingArea(ring));

    /// <summary>Positive for a counter-clockwise ring (an outer ring), negative for a hole.</summary>
    public static double SignedRingArea(float[] ring)
    {
        double sum = 0;
        for (int i = 0, j = ring.Length - 2; i < ring.Length; j = i, i += 2)
            sum += (ring[j] - ring[i]) * (ring[j + 1] + ring[i + 1]);
        return sum / 2;
    }

    public static bool Contains(float[] ring, double x, double y)
    {
        var inside = false;
        for (int i = 0, j = ring.Length - 2; i < ring.Length; j = i, i += 2)
            if ((ring[i + 1] > y) != (ring[j + 1] > y)
                && x < (ring[j] - ring[i]) * (y - ring[i + 1]) / (ring[j + 1] - ring[i + 1]) + ring[i])
                inside = !inside;
        return inside;
    }

    public static double TriangleArea(MapAssetFill fill)
    {
        double sum = 0;
        var v = fill.vertices;
        for (var t = 0; t < fill.triangles.Length; t += 3)
        {
            int a = fill.triangles[t] * 2, b = fill.triangles[t + 1] * 2, c = fill.triangles[t + 2] * 2;
            sum += Math.Abs((v[b] - v[a]) * (v[c + 1] - v[a + 1]) - (v[c] - v[a]) * (v[b + 1] - v[a + 1])) / 2;
        }
        return sum;
    }

    /// <summary>The smaller side of the bounding box of a cell's largest ring: what a finger has to hit.</summary>
    public static double TapSize(List<float[]> outlines)
    {
        var ring = outlines.MaxBy(RingArea)!;
        var xs = ring.Where((_, i) => i % 2 == 0).ToArray();
        var ys = ring.Where((_, i) => i % 2 == 1).ToArray();
        return Math.Min(xs.Max() - xs.Min(), ys.Max() - ys.Min());
    }

    /// <summary>Area over perimeter of a cell's largest ring: about how far its middle lies from its edge.</summary>
    public static double Thickness(List<float[]> outlines)
    {
        var ring = outlines.MaxBy(RingArea)!;
        double perimeter = 0;
        for (int i = 0, j = ring.Length - 2; i < ring.Length; j = i, i += 2)
            perimeter += Math.Sqrt(Math.Pow(ring[i] - ring[j], 2) + Math.Pow(ring[i + 1] - ring[j + 1], 2));
        return RingArea(ring) / perimeter;
    }

    /// <summary>Distance from a point to the nearest outline edge.</summary>
    public static double DistanceToOutline(List<float[]> outlines, double x, double y)
    {
        var min = double.MaxValue;
        foreach (var r in outlines)
            for (int i = 0, j = r.Length - 2; i < r.Length; j = i, i += 2)
            {
                double dx = r[i] - r[j], dy = r[i + 1] - r[j + 1];
                var len = dx * dx + dy * dy;
                var t = len == 0 ? 0 : Math.Clamp(((x - r[j]) * dx + (y - r[j + 1]) * dy) / len, 0, 1);
                min = Math.Min(min, Math.Sqrt(Math.Pow(x - r[j] - t * dx, 2) + Math.Pow(y - r[j + 1] - t * dy, 2)));
            }
        return min;
    }

    public static bool InsideLand(List<float[]> outlines, double x, double y) => outlines.Count(r => Contains(r, x, y)) % 2 == 1;
}
