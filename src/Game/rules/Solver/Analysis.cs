namespace Corvane.Orbisk.Model;

/// <summary>
/// What a perfect player can know of a position: which closed cells are surely safe, which surely hold a monster,
/// the chance of a monster in each of the others (the share of the deals the position allows that put one there,
/// every such deal counted once), and which opened counts prove a known cell. When no safe cell can be known, the
/// next opening is a forced guess.
/// </summary>
public sealed class Analysis
{
    private readonly Knowledge start;
    private readonly double[] chances;
    private readonly bool[] known;

    private Analysis(Knowledge start, double[] chances, bool[] known, List<int> safe, List<int> monsters)
    {
        this.start = start;
        this.chances = chances;
        this.known = known;
        SafeCells = safe;
        MonsterCells = monsters;
    }

    /// <summary>The closed cells that hold no monster in any deal the position allows, in the board's order.</summary>
    public IReadOnlyList<int> SafeCells { get; }

    /// <summary>The closed cells that hold a monster in every deal the position allows, in the board's order.</summary>
    public IReadOnlyList<int> MonsterCells { get; }

    /// <summary>Whether some closed cell can be known to be safe; if not, the next opening is a guess.</summary>
    public bool HasSafeCell => SafeCells.Count > 0;

    /// <summary>Reasons out <paramref name="position"/>; the work can be cancelled.</summary>
    public static Analysis Of(BoardPosition position, CancellationToken token = default)
    {
        var k = position.ToKnowledge();
        new Propagation(k.Graph.Count).Run(k, new List<int>());
        var (count, cells) = Reasoner.Count(k, Reasoner.OpenedCounts(k), useTotal: true, token);
        var chances = new double[k.Graph.Count];
        var known = new bool[k.Graph.Count];
        var (safe, monsters) = (new List<int>(), new List<int>());
        var index = 0;
        for (var cell = 0; cell < chances.Length; cell++)
        {
            var state = k.StateOf(cell);
            if (state == Knowledge.Unknown)
            {
                var i = index++;
                state = count.IsSafe(i) ? Knowledge.Safe : count.IsMonster(i) ? Knowledge.Monster : Knowledge.Unknown;
            }
            chances[cell] = state switch
            {
                Knowledge.Monster => 1,
                Knowledge.Unknown => count.Chance(index - 1),
                _ => 0,
            };
            known[cell] = state != Knowledge.Unknown;
            if (position.IsOpened(cell)) continue;
            if (state == Knowledge.Safe) safe.Add(cell);
            else if (state == Knowledge.Monster) monsters.Add(cell);
        }
        return new Analysis(position.ToKnowledge(), chances, known, safe, monsters);
    }

    /// <summary>The chance that the cell holds a monster: 0 or 1 for a known or opened one.</summary>
    public double MonsterChance(int cell) => chances[cell];

    /// <summary>
    /// The opened counts that prove a known closed cell: those of its own group alone when they do, else the fewest
    /// with the number of monsters; null for a cell that is opened or not known.
    /// </summary>
    public CellProof? Prove(int cell, CancellationToken token = default)
    {
        var state = start.StateOf(cell);
        if (state == Knowledge.Safe) return new CellProof([], false);
        if (state != Knowledge.Unknown || !known[cell]) return null;
        var isSafe = chances[cell] == 0;
        bool Proves(IEnumerable<int> counts, bool useTotal)
        {
            var (count, cells) = Reasoner.Count(start, counts, useTotal, token);
            var i = Array.IndexOf(cells, cell);
            return isSafe ? count.IsSafe(i) : count.IsMonster(i);
        }

        var opened = Reasoner.OpenedCounts(start);
        var proof = Group(cell, opened);
        var useTotal = !Proves(proof, useTotal: false);
        if (useTotal) proof = opened;
        // The farthest counts are left out first, so what is kept lies near the cell.
        var distance = Distances(cell);
        foreach (var o in proof.OrderByDescending(o => distance[o]).ThenByDescending(o => o).ToList())
        {
            var without = proof.Where(p => p != o).ToList();
            if (Proves(without, useTotal)) proof = without;
        }
        return new CellProof(proof.Order().ToList(), useTotal);
    }

    /// <summary>The opened counts tied to the cell through shared unknown neighbours.</summary>
    private List<int> Group(int cell, List<int> opened)
    {
        var graph = start.Graph;
        var reached = new HashSet<int> { cell };
        var group = new HashSet<int>();
        var frontier = new Queue<int>(reached);
        while (frontier.TryDequeue(out var unknown))
        {
            foreach (var o in graph.Neighbours(unknown))
            {
                if (start.StateOf(o) != Knowledge.Opened || !group.Add(o)) continue;
                foreach (var n in graph.Neighbours(o))
                {
                    if (start.StateOf(n) == Knowledge.Unknown && reached.Add(n)) frontier.Enqueue(n);
                }
            }
        }
        return opened.Where(group.Contains).ToList();
    }

    private int[] Distances(int cell)
    {
        var graph = start.Graph;
        var distance = new int[graph.Count];
        Array.Fill(distance, int.MaxValue);
        distance[cell] = 0;
        var frontier = new Queue<int>([cell]);
        while (frontier.TryDequeue(out var c))
        {
            foreach (var n in graph.Neighbours(c))
            {
                if (distance[n] != int.MaxValue) continue;
                distance[n] = distance[c] + 1;
                frontier.Enqueue(n);
            }
        }
        return distance;
    }
}
