using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Every border of a map once: each arc of the topology that the map uses, carried to where the map places it, and
/// every ring of the map's parts as the borders it runs along. Two cells that share an arc share its border, so what
/// is done to a border is done to both.
/// </summary>
public sealed class BorderNetwork
{
    private BorderNetwork(List<Vec[]> lines, List<List<int[]>> rings)
    {
        Lines = lines;
        Rings = rings;
    }

    /// <summary>The borders' points in map units; a line that closes on itself repeats its first point last.</summary>
    public IReadOnlyList<Vec[]> Lines { get; }

    /// <summary>
    /// For each part, its rings as border references (i as stored, ~i backwards): the outer ring first and
    /// counter-clockwise, holes clockwise, so a ring's signed area tells which it is. Rings that rounding left without
    /// area are left out, and with the outer ring the whole part.
    /// </summary>
    public IReadOnlyList<List<int[]>> Rings { get; }

    /// <param name="place">Where a point (longitude and latitude) of a part lands on the map.</param>
    /// <param name="placement">What decides where a part's points land: parts with equal values land alike.</param>
    public static BorderNetwork Build(Topology topology, IReadOnlyList<MapPart> parts, Func<int, (double Lon, double Lat), Vec> place, Func<int, object> placement)
    {
        var lines = new List<Vec[]>();
        var borderOf = new Dictionary<(int Arc, object Placement), int>();
        var rings = new List<List<int[]>>();
        for (var p = 0; p < parts.Count; p++)
        {
            var partRings = new List<int[]>();
            foreach (var arcs in parts[p].Arcs)
            {
                var references = new List<int>();
                foreach (var reference in arcs)
                {
                    var arc = Topology.Index(reference);
                    var key = (arc, placement(p));
                    if (!borderOf.TryGetValue(key, out var border))
                    {
                        var line = Deduped(topology.Arc(arc).Select(v => place(p, v)));
                        // Rounding can leave an arc a single point: its neighbours meet there anyway.
                        border = line.Length >= 2 ? lines.Count : -1;
                        if (border >= 0) lines.Add(line);
                        borderOf[key] = border;
                    }
                    if (border >= 0) references.Add(reference >= 0 ? border : ~border);
                }
                partRings.Add(references.ToArray());
            }
            rings.Add(Oriented(lines, partRings));
        }
        return Compacted(lines, rings);
    }

    private static List<int[]> Oriented(List<Vec[]> lines, List<int[]> rings)
    {
        var oriented = new List<int[]>();
        for (var r = 0; r < rings.Count; r++)
        {
            var area = Polygon.SignedArea(Stitch(lines, rings[r]));
            if (area == 0)
            {
                if (r == 0) break;
                continue;
            }
            oriented.Add(area > 0 == (r == 0) ? rings[r] : rings[r].Reverse().Select(i => ~i).ToArray());
        }
        return oriented;
    }

    /// <summary>The network without the borders that only rings left out ran along, numbered again.</summary>
    private static BorderNetwork Compacted(List<Vec[]> lines, List<List<int[]>> rings)
    {
        var number = new int[lines.Count];
        Array.Fill(number, -1);
        var kept = new List<Vec[]>();
        foreach (var border in rings.SelectMany(p => p).SelectMany(r => r).Select(r => r >= 0 ? r : ~r))
        {
            if (number[border] >= 0) continue;
            number[border] = kept.Count;
            kept.Add(lines[border]);
        }
        var renumbered = rings.Select(p => p.Select(r => r.Select(i => i >= 0 ? number[i] : ~number[~i]).ToArray()).ToList()).ToList();
        return new BorderNetwork(kept, renumbered);
    }

    /// <summary>A ring put together from the given lines (one per border), without the closing repeat.</summary>
    public static List<Vec> Stitch(IReadOnlyList<Vec[]> lines, int[] ring)
    {
        var points = new List<Vec>();
        foreach (var reference in ring)
        {
            var line = lines[reference >= 0 ? reference : ~reference];
            var n = line.Length;
            for (var k = points.Count == 0 ? 0 : 1; k < n; k++) points.Add(line[reference >= 0 ? k : n - 1 - k]);
        }
        if (points.Count > 1 && points[0] == points[^1]) points.RemoveAt(points.Count - 1);
        return points;
    }

    private static Vec[] Deduped(IEnumerable<Vec> points)
    {
        var result = new List<Vec>();
        foreach (var v in points)
        {
            if (result.Count == 0 || result[^1] != v) result.Add(v);
        }
        return result.ToArray();
    }
}
