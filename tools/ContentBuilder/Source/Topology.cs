using System.Text.Json;

namespace Orbisk.ContentBuilder;

/// <summary>A decoded TopoJSON topology: absolute arcs (quantised and as lon/lat) and the geometries of one object.</summary>
public sealed class Topology
{
    private readonly (long X, long Y)[][] quantised;
    private readonly double scaleX, scaleY, translateX, translateY;

    private Topology((long X, long Y)[][] quantised, double[] scale, double[] translate, List<TopologyGeometry> geometries)
    {
        this.quantised = quantised;
        (scaleX, scaleY) = (scale[0], scale[1]);
        (translateX, translateY) = (translate[0], translate[1]);
        Geometries = geometries;
    }

    public IReadOnlyList<TopologyGeometry> Geometries { get; }

    public static Topology Parse(string json, string objectName)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var transform = root.GetProperty("transform");
        var scale = transform.GetProperty("scale").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        var translate = transform.GetProperty("translate").EnumerateArray().Select(e => e.GetDouble()).ToArray();

        var arcs = new List<(long, long)[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            // Arcs are delta-encoded: each position is the offset from the previous one.
            var points = new (long, long)[arc.GetArrayLength()];
            long x = 0, y = 0;
            var i = 0;
            foreach (var p in arc.EnumerateArray())
            {
                x += p[0].GetInt64();
                y += p[1].GetInt64();
                points[i++] = (x, y);
            }
            arcs.Add(points);
        }

        var geometries = new List<TopologyGeometry>();
        foreach (var g in root.GetProperty("objects").GetProperty(objectName).GetProperty("geometries").EnumerateArray())
            geometries.Add(TopologyGeometry.Parse(g));
        return new Topology(arcs.ToArray(), scale, translate, geometries);
    }

    /// <summary>The arc's positions in quantised units, in stored order (a negative reference ~index names the same arc).</summary>
    public IReadOnlyList<(long X, long Y)> ArcPoints(int reference) => quantised[Index(reference)];

    public static int Index(int reference) => reference >= 0 ? reference : ~reference;

    /// <summary>An arc's positions in longitude/latitude, in stored order.</summary>
    public IReadOnlyList<(double Lon, double Lat)> Arc(int index) =>
        quantised[index].Select(p => (p.X * scaleX + translateX, p.Y * scaleY + translateY)).ToArray();

    /// <summary>A ring stitched from its arcs, in longitude/latitude, without the closing repeat.</summary>
    public List<(double Lon, double Lat)> Ring(IReadOnlyList<int> arcReferences)
    {
        var ring = new List<(double, double)>();
        foreach (var reference in arcReferences)
        {
            var points = Arc(Index(reference));
            var n = points.Count;
            // Consecutive arcs share their joining point; take it once.
            for (var k = ring.Count == 0 ? 0 : 1; k < n; k++) ring.Add(points[reference >= 0 ? k : n - 1 - k]);
        }
        if (ring.Count > 1 && ring[0] == ring[^1]) ring.RemoveAt(ring.Count - 1);
        return ring;
    }
}
