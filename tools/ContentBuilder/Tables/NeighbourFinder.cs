namespace Orbisk.ContentBuilder;

/// <summary>
/// Finds which areas of a topology touch. Areas that use the same arc share a border; areas that share
/// only a position (where arcs meet) touch at a point.
/// </summary>
public static class NeighbourFinder
{
    /// <summary>Every touching pair (A &lt; B, indices into <paramref name="areas"/>), ordered by A then B.</summary>
    public static List<Contact> Find(Topology topology, IReadOnlyList<TopologyGeometry> areas)
    {
        var arcUsers = new Dictionary<int, List<int>>();
        var pointUsers = new Dictionary<(long, long), List<int>>();
        for (var i = 0; i < areas.Count; i++)
        {
            foreach (var reference in areas[i].ArcReferences)
            {
                var arc = Topology.Index(reference);
                AddUser(arcUsers, arc, i);
                foreach (var p in topology.ArcPoints(arc)) AddUser(pointUsers, p, i);
            }
        }

        var borders = Pairs(arcUsers.Values);
        var points = Pairs(pointUsers.Values);
        points.ExceptWith(borders);
        return borders.Select(p => new Contact(p.Item1, p.Item2, false))
            .Concat(points.Select(p => new Contact(p.Item1, p.Item2, true)))
            .OrderBy(c => c.A).ThenBy(c => c.B).ToList();
    }

    private static void AddUser<TKey>(Dictionary<TKey, List<int>> users, TKey key, int area) where TKey : notnull
    {
        if (!users.TryGetValue(key, out var list)) users[key] = list = new List<int>(2);
        if (list.Count == 0 || list[^1] != area) list.Add(area);
    }

    private static HashSet<(int, int)> Pairs(IEnumerable<List<int>> groups)
    {
        var pairs = new HashSet<(int, int)>();
        foreach (var group in groups)
        {
            var distinct = group.Distinct().ToArray();
            for (var i = 0; i < distinct.Length; i++)
                for (var j = i + 1; j < distinct.Length; j++)
                    pairs.Add((Math.Min(distinct[i], distinct[j]), Math.Max(distinct[i], distinct[j])));
        }
        return pairs;
    }
}
