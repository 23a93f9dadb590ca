namespace Orbisk.ContentBuilder;

/// <summary>Each municipality's neighbours (indices into the municipality list, in code order).</summary>
public sealed class NeighbourTable
{
    private readonly List<Neighbour>[] neighbours;

    private NeighbourTable(List<Neighbour>[] neighbours, IReadOnlyList<Contact> contacts, IReadOnlyList<IslandLink> links)
    {
        this.neighbours = neighbours;
        Contacts = contacts;
        Links = links;
    }

    /// <summary>The pairs that touch by land.</summary>
    public IReadOnlyList<Contact> Contacts { get; }

    /// <summary>The links that join each prefecture's parts into one board.</summary>
    public IReadOnlyList<IslandLink> Links { get; }

    public IReadOnlyList<Neighbour> Of(int municipality) => neighbours[municipality];

    public static NeighbourTable Build(SourceData source)
    {
        var municipalities = source.Municipalities;
        var contacts = NeighbourFinder.Find(source.MunicipalityTopology, municipalities.Select(m => m.Geometry).ToList());
        var links = IslandLinks.Find(source, contacts);
        var lists = municipalities.Select(_ => new List<Neighbour>()).ToArray();
        foreach (var c in contacts)
        {
            var kind = c.PointOnly ? CityTable.PointLabel : "";
            lists[c.A].Add(new Neighbour(c.B, kind, ""));
            lists[c.B].Add(new Neighbour(c.A, kind, ""));
        }
        foreach (var l in links)
        {
            lists[l.A].Add(new Neighbour(l.B, l.Kind, l.Description));
            lists[l.B].Add(new Neighbour(l.A, l.Kind, l.Description));
        }
        foreach (var list in lists) list.Sort((x, y) => x.Other.CompareTo(y.Other));
        return new NeighbourTable(lists, contacts, links);
    }

    /// <summary>Whether the municipality has a neighbour of its own prefecture (by land or by a link).</summary>
    public bool HasNeighbourInPrefecture(SourceData source, int municipality) =>
        neighbours[municipality].Any(n => source.Municipalities[n.Other].Prefecture == source.Municipalities[municipality].Prefecture);

    /// <summary>A neighbour with its kind's label ("" for a plain border) and the description its kind carries ("" for none).</summary>
    public readonly record struct Neighbour(int Other, string Kind, string Description);
}
