using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Solver;

/// <summary>
/// A random board of a few cells with a deal on it, and what trying every deal says of a position: the reference the
/// solver is checked against.
/// </summary>
internal sealed class SmallBoard
{
    private SmallBoard(BoardGraph graph, bool[] monsters, int firstTap)
    {
        Graph = graph;
        Monsters = monsters;
        FirstTap = firstTap;
    }

    public BoardGraph Graph { get; }

    public bool[] Monsters { get; }

    public int MonsterCount => Monsters.Count(m => m);

    public int FirstTap { get; }

    /// <summary>
    /// 5 to 12 cells joined into one board as the game's are, with more neighbours at random, and now and then a cell
    /// with none; up to half of them monsters.
    /// </summary>
    public static SmallBoard Random(Random random)
    {
        var n = random.Next(5, 13);
        var joined = random.Next(4) == 0 ? n - 1 : n;
        var density = random.NextDouble() * 0.4;
        var lists = Enumerable.Range(0, n).Select(_ => new HashSet<int>()).ToArray();
        void Join(int a, int b) => (_, _) = (lists[a].Add(b), lists[b].Add(a));
        for (var a = 1; a < joined; a++) Join(a, random.Next(a));
        for (var a = 0; a < joined; a++)
            for (var b = a + 1; b < joined; b++)
                if (random.NextDouble() < density) Join(a, b);
        var graph = BoardGraph.FromLists(lists);
        var firstTap = random.Next(n);
        return new SmallBoard(graph, FairDeal.Plain(graph, random.Next(1, n / 2 + 1), firstTap, random), firstTap);
    }

    /// <summary>The board with another deal around the same first tap.</summary>
    public SmallBoard With(bool[] monsters) => new(Graph, monsters, FirstTap);

    /// <summary>The first tap and then <paramref name="more"/> random cells opened as the game opens them (a monster shows -1).</summary>
    public BoardPosition Position(Random random, int more)
    {
        var position = new BoardPosition(Graph, MonsterCount);
        Open(position, FirstTap);
        for (var i = 0; i < more; i++)
        {
            var closed = Enumerable.Range(0, Graph.Count).Where(c => !position.IsOpened(c)).ToList();
            if (closed.Count == 0) break;
            Open(position, closed[random.Next(closed.Count)]);
        }
        return position;
    }

    /// <summary>Opens a cell and, through every 0, its neighbours.</summary>
    public void Open(BoardPosition position, int cell)
    {
        if (position.IsOpened(cell)) return;
        if (Monsters[cell])
        {
            position.Open(cell, -1);
            return;
        }
        var count = 0;
        foreach (var n in Graph.Neighbours(cell)) count += Monsters[n] ? 1 : 0;
        position.Open(cell, count);
        if (count > 0) return;
        foreach (var n in Graph.Neighbours(cell).ToArray()) Open(position, n);
    }

    /// <summary>
    /// Every deal the position allows, tried one by one: for each cell, how many put a monster there, and how many
    /// there are. Only the counts of <paramref name="counts"/> are used when given, and the number of monsters only
    /// with <paramref name="useTotal"/>.
    /// </summary>
    public static (int[] Mined, int Total) Deals(BoardPosition position, IReadOnlyCollection<int>? counts = null, bool useTotal = true)
    {
        var graph = position.Graph;
        var cells = Enumerable.Range(0, graph.Count);
        var closed = cells.Where(c => !position.IsOpened(c) && graph.Degree(c) > 0).ToArray();
        var opened = cells.Where(c => position.IsOpened(c) && position.CountOf(c) >= 0 && (counts == null || counts.Contains(c))).ToArray();
        var found = cells.Count(c => position.IsOpened(c) && position.CountOf(c) < 0);
        var mined = new int[graph.Count];
        var total = 0;
        var monster = new bool[graph.Count];
        for (var mask = 0; mask < 1 << closed.Length; mask++)
        {
            if (useTotal && System.Numerics.BitOperations.PopCount((uint)mask) + found != position.MonsterCount) continue;
            for (var c = 0; c < graph.Count; c++) monster[c] = position.IsOpened(c) && position.CountOf(c) < 0;
            for (var i = 0; i < closed.Length; i++) monster[closed[i]] = (mask >> i & 1) == 1;
            var fits = true;
            foreach (var o in opened)
            {
                var seen = 0;
                foreach (var n in graph.Neighbours(o)) seen += monster[n] ? 1 : 0;
                fits &= seen == position.CountOf(o);
            }
            if (!fits) continue;
            total++;
            foreach (var c in closed) mined[c] += monster[c] ? 1 : 0;
        }
        return (mined, total);
    }

    /// <summary>Plays by opening every cell that trying every deal shows safe, until the board is cleared (true) or none is left (false).</summary>
    public bool ClearedByTryingEveryDeal()
    {
        var position = new BoardPosition(Graph, MonsterCount);
        Open(position, FirstTap);
        while (true)
        {
            var safeLeft = Enumerable.Range(0, Graph.Count).Count(c => !Monsters[c] && !position.IsOpened(c));
            if (safeLeft == 0) return true;
            var (mined, total) = Deals(position);
            var safe = Enumerable.Range(0, Graph.Count).Where(c => !position.IsOpened(c) && mined[c] == 0).ToList();
            if (total == 0 || safe.Count == 0) return false;
            foreach (var cell in safe) Open(position, cell);
        }
    }
}
