/*
 * Turns the contact pairs from NeighbourFinder into a neighbour list per municipality, keeping the
 * pairs as well for callers that work on contacts. Indices are positions in the source's
 * municipality list, so a table is only valid with the source it was built from.
 */
namespace Orbisk.ContentBuilder;

/// <summary>Each municipality's neighbours (indices into the municipality list, in code order).</summary>
public sealed class NeighbourTable
{
    private readonly List<(int Other, bool PointOnly)>[] neighbours;

    private NeighbourTable(List<(int, bool)>[] neighbours, IReadOnlyList<Contact> contacts)
    {
        this.neighbours = neighbours;
        Contacts = contacts;
    }

    public IReadOnlyList<Contact> Contacts { get; }

    public IReadOnlyList<(int Other, bool PointOnly)> Of(int municipality) => neighbours[municipality];

    public static NeighbourTable Build(SourceData source)
    {
        var municipalities = source.Municipalities;
        var contacts = NeighbourFinder.Find(source.MunicipalityTopology, municipalities.Select(m => m.Geometry).ToList());
        var lists = municipalities.Select(_ => new List<(int, bool)>()).ToArray();
        foreach (var c in contacts)
        {
            // A contact appears once, with A below B, so it is entered on both sides: (2, 5) gives
            // 5 to list 2 and 2 to list 5. A municipality without contacts keeps an empty list.
            lists[c.A].Add((c.B, c.PointOnly));
            lists[c.B].Add((c.A, c.PointOnly));
        }
        foreach (var list in lists) list.Sort((x, y) => x.Item1.CompareTo(y.Item1));
        return new NeighbourTable(lists, contacts);
    }

    /// <summary>Whether the municipality touches another of its own prefecture (by border or point).</summary>
    public bool HasNeighbourInPrefecture(SourceData source, int municipality) =>
        neighbours[municipality].Any(n => source.Municipalities[n.Other].Prefecture == source.Municipalities[municipality].Prefecture);
}
