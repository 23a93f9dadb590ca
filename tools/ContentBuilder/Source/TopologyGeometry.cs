/*
 * Reads one TopoJSON geometry into string properties and polygons of arc references. Parse brings
 * both polygon types to the same nested shape, so callers need not tell them apart; the references
 * stay undecoded and need the owning Topology to become points.
 */
using System.Text.Json;

namespace Orbisk.ContentBuilder;

/// <summary>One geometry of a topology: its properties and its polygons, each a list of rings of arc references.</summary>
public sealed class TopologyGeometry
{
    public TopologyGeometry(IReadOnlyDictionary<string, string> properties, IReadOnlyList<IReadOnlyList<int[]>> polygons)
    {
        Properties = properties;
        Polygons = polygons;
    }

    public IReadOnlyDictionary<string, string> Properties { get; }

    /// <summary>Polygons; the first ring of each is the outer ring, the rest are holes.</summary>
    public IReadOnlyList<IReadOnlyList<int[]>> Polygons { get; }

    /// <summary>
    /// A missing property and one whose value is not a string both read as "".
    /// </summary>
    public string Property(string name) => Properties.TryGetValue(name, out var v) ? v : "";

    /// <summary>
    /// References come as stored, so a reversed arc is negative (~index) and must pass through
    /// Topology.Index before arcs are compared.
    /// </summary>
    public IEnumerable<int> ArcReferences => Polygons.SelectMany(p => p).SelectMany(r => r);

    public static TopologyGeometry Parse(JsonElement g)
    {
        var properties = new Dictionary<string, string>();
        if (g.TryGetProperty("properties", out var props))
            foreach (var p in props.EnumerateObject())
                properties[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : "";

        var polygons = new List<IReadOnlyList<int[]>>();
        // A Polygon's arcs are a list of rings, while a MultiPolygon's have one more level, a list
        // of polygons. Other types leave the geometry without polygons.
        var type = g.GetProperty("type").GetString();
        if (type == "Polygon")
            polygons.Add(ReadRings(g.GetProperty("arcs")));
        else if (type == "MultiPolygon")
            foreach (var polygon in g.GetProperty("arcs").EnumerateArray())
                polygons.Add(ReadRings(polygon));
        return new TopologyGeometry(properties, polygons);
    }

    private static List<int[]> ReadRings(JsonElement rings) =>
        rings.EnumerateArray().Select(r => r.EnumerateArray().Select(a => a.GetInt32()).ToArray()).ToList();
}
