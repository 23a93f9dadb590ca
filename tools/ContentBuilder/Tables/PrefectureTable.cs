namespace Orbisk.ContentBuilder;

/// <summary>Writes "prefecture_data": each prefecture with the prefectures whose municipalities border its own.</summary>
public static class PrefectureTable
{
    public static string Write(SourceData source, NeighbourTable neighbours)
    {
        var lines = new List<string> { "value,member,name,adjoins" };
        foreach (var p in source.Prefectures)
        {
            var tokens = Neighbours(source, neighbours, p.Name)
                .Select(n => n.PointOnly ? n.Prefecture.Name + "/" + CityTable.PointLabel : n.Prefecture.Name);
            lines.Add(string.Join(',', p.Value, p.Member, p.Name, string.Join(' ', tokens)));
        }
        return TableText.Join(lines);
    }

    /// <summary>Neighbouring prefectures in the game's order; point-only when no municipality pair shares a border.</summary>
    public static IEnumerable<(PrefectureInfo Prefecture, bool PointOnly)> Neighbours(SourceData source, NeighbourTable neighbours, string name)
    {
        var touching = new Dictionary<string, bool>();
        foreach (var c in neighbours.Contacts)
        {
            var a = source.Municipalities[c.A].Prefecture;
            var b = source.Municipalities[c.B].Prefecture;
            if (a == b || (a != name && b != name)) continue;
            var other = a == name ? b : a;
            touching[other] = touching.TryGetValue(other, out var point) ? point && c.PointOnly : c.PointOnly;
        }
        return source.Prefectures.Where(p => touching.ContainsKey(p.Name)).Select(p => (p, touching[p.Name]));
    }
}
