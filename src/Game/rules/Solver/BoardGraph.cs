namespace Corvane.Orbisk.Model;

/// <summary>
/// The cells of a board and whose counts each one sees, as two flat arrays: the neighbours of cell i are
/// <c>targets[offsets[i] .. offsets[i + 1]]</c>. Cells are numbered in the board's order.
/// </summary>
public sealed class BoardGraph
{
    private readonly int[] offsets;
    private readonly int[] targets;

    /// <summary>A graph from its two arrays, which it keeps: <paramref name="offsets"/> has one more entry than there are cells.</summary>
    public BoardGraph(int[] offsets, int[] targets)
    {
        this.offsets = offsets;
        this.targets = targets;
    }

    public int Count => offsets.Length - 1;

    public ReadOnlySpan<int> Neighbours(int cell) => targets.AsSpan(offsets[cell], offsets[cell + 1] - offsets[cell]);

    public int Degree(int cell) => offsets[cell + 1] - offsets[cell];

    /// <summary>
    /// The board of <paramref name="cities"/> in their order: each one's neighbours of its own prefecture that are on
    /// the board, in the order of its row, each once. These are the neighbours its count counts and its cascade opens.
    /// </summary>
    public static BoardGraph Of(IReadOnlyList<City> cities)
    {
        var index = new Dictionary<City, int>(cities.Count);
        for (var i = 0; i < cities.Count; i++) index.TryAdd(cities[i], i);
        return FromLists(cities.Select(c => c.Adjoins.Where(n => n.Prefecture == c.Prefecture && index.ContainsKey(n)).Select(n => index[n])));
    }

    /// <summary>A graph from each cell's list of neighbours; a neighbour listed twice counts once.</summary>
    public static BoardGraph FromLists(IEnumerable<IEnumerable<int>> neighbours)
    {
        var offsets = new List<int> { 0 };
        var targets = new List<int>();
        foreach (var list in neighbours)
        {
            var start = targets.Count;
            foreach (var n in list)
            {
                if (targets.IndexOf(n, start) < 0) targets.Add(n);
            }
            offsets.Add(targets.Count);
        }
        return new BoardGraph(offsets.ToArray(), targets.ToArray());
    }
}
