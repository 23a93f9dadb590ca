namespace Orbisk.ContentBuilder;

/// <summary>
/// Writes "prefecture_data": each prefecture with the prefectures whose municipalities border its own,
/// plus the links across the sea.
/// </summary>
public static class PrefectureTable
{
    public static string Write(SourceData source, NeighbourTable neighbours)
    {
        var lines = new List<string> { "value,member,name,adjoins" };
        foreach (var p in source.Prefectures)
        {
            var kinds = Neighbours(source, neighbours, p.Name);
            var tokens = source.Prefectures.Where(o => kinds.ContainsKey(o.Name))
                .Select(o => kinds[o.Name] == "" ? o.Name : o.Name + "/" + kinds[o.Name]);
            lines.Add(string.Join(',', p.Value, p.Member, p.Name, string.Join(' ', tokens)));
        }
        return TableText.Join(lines);
    }

    /// <summary>The neighbours of a prefecture by name, each with its kind ("" for a land border).</summary>
    private static Dictionary<string, string> Neighbours(SourceData source, NeighbourTable neighbours, string name)
    {
        var kinds = new Dictionary<string, string>();
        foreach (var c in neighbours.Contacts)
        {
            var a = source.Municipalities[c.A].Prefecture;
            var b = source.Municipalities[c.B].Prefecture;
            if (a == b || (a != name && b != name)) continue;
            var other = a == name ? b : a;
            // A prefecture met only at a point stays a point contact unless some border joins them too.
            var kind = c.PointOnly ? CityTable.PointLabel : "";
            kinds[other] = kinds.TryGetValue(other, out var known) && known == "" ? "" : kind;
        }
        foreach (var (a, b, kind) in SeaLinks.All)
            if (a == name || b == name) kinds.TryAdd(a == name ? b : a, kind);
        return kinds;
    }
}
