namespace Corvane.Orbisk.Model;

/// <summary>
/// The changes to a deal that let a run stuck by reasoning go on, each returning the step from which the run must be
/// played again. Most are local: the monsters of the unknown cells near an opened count are dealt again among those
/// same cells, as many as before, until the counts around them tell something; that changes the deal only where the
/// run is stuck and keeps the monsters as thick on the ground as they were. When that keeps failing, one opened count
/// is settled outright: its unknown neighbours are cleared of their monsters or filled with them, the monsters going
/// to (or coming from) cells where that settles another count if there are such. Settling pushes monsters ahead of
/// the reasoning, to where the board is solved last; <see cref="Spread"/> brings such monsters back.
/// </summary>
internal sealed class DealMoves
{
    // Local deals that may fail in a row before a count is settled outright.
    private const int Patience = 5;
    // How many opened counts, and how many new deals around each, a local change tries; how far around it reaches.
    private const int Centres = 4;
    private const int Trials = 20;
    private const int Radius = 3;

    private readonly ReasoningRun run;
    private readonly Knowledge k;
    private readonly BoardGraph graph;
    private readonly bool[] monsters;
    private readonly int firstTap;
    private readonly Random random;
    private readonly int[] seen;
    private readonly int[] distance;
    private readonly List<int> region = new();
    // The counts around a region: where each one's cells start in scopes, how many, how many monsters.
    private readonly List<(int Start, int Size, int Target)> counts = new();
    private readonly int[] scopes;
    private int stamp;
    private int reached;
    private int stale;

    public DealMoves(ReasoningRun run, bool[] monsters, int firstTap, Random random)
    {
        this.run = run;
        k = run.Knowledge;
        graph = k.Graph;
        this.monsters = monsters;
        this.firstTap = firstTap;
        this.random = random;
        seen = new int[graph.Count];
        distance = new int[graph.Count];
        scopes = new int[Enumerable.Range(0, graph.Count).Sum(graph.Degree)];
    }

    /// <summary>Changes the deal where the run is stuck; returns the step to play on from, or null when no change is left.</summary>
    public int? Next()
    {
        if (run.Order.Count > reached) (reached, stale) = (run.Order.Count, 0);
        else stale++;
        if (stale < Patience)
        {
            for (var i = 0; i < Centres; i++)
            {
                if (DealAgainNear() is { } step) return step;
            }
        }
        stale = 0;
        return Settle();
    }

    /// <summary>
    /// Tries monsters that the cleared run knew only in its last quarter in safe cells it knew before, keeping each
    /// change with which the board can still be cleared. The run is cleared again when it returns.
    /// </summary>
    public void Spread(int tries, CancellationToken token)
    {
        var known = new int[graph.Count];
        for (var attempt = 0; attempt < tries && !token.IsCancellationRequested; attempt++)
        {
            Array.Fill(known, graph.Count);
            for (var i = 0; i < run.Order.Count; i++) known[run.Order[i]] = i;
            var lastQuarter = graph.Count - (graph.Count + 3) / 4;
            var late = Cells(c => monsters[c] && known[c] >= lastQuarter);
            var early = Cells(c => !monsters[c] && Movable(c) && known[c] < lastQuarter);
            if (late.Count == 0 || early.Count == 0) return;
            var (monster, safe) = (Pick(late), Pick(early));
            var before = StepBefore([monster, safe]);
            (monsters[monster], monsters[safe]) = (false, true);
            run.Rewind(before);
            if (run.Continue()) continue;
            (monsters[monster], monsters[safe]) = (true, false);
            run.Rewind(Math.Min(before, StepBefore([monster, safe])));
            run.Continue();
        }
    }

    // The monsters of the unknown cells near one opened count dealt again among them, until its neighbourhood tells
    // a safe cell. When no opened count has unknown neighbours the unknown cells lie behind known monsters, and those
    // are dealt again with them.
    private int? DealAgainNear()
    {
        var counts = Cells(c => k.StateOf(c) == Knowledge.Opened && k.UnknownAround(c) > 0);
        var walled = counts.Count == 0;
        if (walled) counts = Cells(c => k.StateOf(c) == Knowledge.Opened && Closed(c).Any(m => Touches(m, Knowledge.Unknown)));
        if (counts.Count == 0) return null;
        Near(Pick(counts), c => k.StateOf(c) == Knowledge.Unknown || (walled && k.StateOf(c) == Knowledge.Monster));
        var held = region.Count(c => monsters[c]);
        if (held == 0 || held == region.Count) return null;

        var before = region.Select(c => monsters[c]).ToArray();
        var cells = region.ToArray();
        for (var trial = 0; trial < Trials; trial++)
        {
            random.Shuffle(cells);
            for (var i = 0; i < cells.Length; i++) monsters[cells[i]] = i < held;
            if (!TellsASafeCell()) continue;
            var changed = region.Where((c, i) => monsters[c] != before[i]).ToList();
            if (changed.Count > 0) return StepBefore(changed);
        }
        for (var i = 0; i < region.Count; i++) monsters[region[i]] = before[i];
        return null;
    }

    // One opened count settled: its unknown neighbours cleared of their monsters, or all its closed neighbours so that
    // it shows 0, or its unknown neighbours filled with monsters; the fewer monsters it moves the likelier.
    private int? Settle()
    {
        var options = new List<(int Count, List<int> From, bool ToMonster)>();
        for (var c = 0; c < graph.Count; c++)
        {
            if (k.StateOf(c) != Knowledge.Opened) continue;
            var closed = Closed(c);
            if (closed.Count == 0) continue;
            var unknown = closed.Where(u => k.StateOf(u) == Knowledge.Unknown).ToList();
            options.Add((c, unknown.Where(u => monsters[u]).ToList(), false));
            if (unknown.Count < closed.Count) options.Add((c, closed.Where(u => monsters[u]).ToList(), false));
            options.Add((c, unknown.Where(u => !monsters[u]).ToList(), true));
        }
        options.RemoveAll(o => o.From.Count == 0 || Pool(o.Count, o.ToMonster).Count < o.From.Count);
        if (options.Count == 0) return null;
        // Clearing a count opens its neighbours and, as a 0, theirs.
        var weights = options.Select(o => Math.Exp(-2 * (o.From.Count + (o.ToMonster ? 0.5 : 0)))).ToArray();
        var draw = random.NextDouble() * weights.Sum();
        var chosen = 0;
        while (chosen < weights.Length - 1 && (draw -= weights[chosen]) > 0) chosen++;
        var (count, from, toMonster) = options[chosen];

        var pool = Pool(count, toMonster);
        var tiers = new[]
        {
            pool.Where(u => k.StateOf(u) == Knowledge.Unknown && SettlesBeside(u, toMonster)).ToList(),
            pool.Where(u => k.StateOf(u) == Knowledge.Unknown && !Touches(u, Knowledge.Opened)).ToList(),
            pool.Where(u => k.StateOf(u) == Knowledge.Unknown).ToList(),
            pool,
        };
        var others = tiers.First(t => t.Count >= from.Count);
        var changed = new List<int>();
        foreach (var cell in from)
        {
            var other = Pick(others);
            others.Remove(other);
            (monsters[cell], monsters[other]) = (toMonster, !toMonster);
            changed.Add(cell);
            changed.Add(other);
        }
        return StepBefore(changed);
    }

    // Where the monsters of a settled count may go (or come from): cells of the other kind not beside it.
    private List<int> Pool(int count, bool takeMonsters)
    {
        stamp++;
        foreach (var n in graph.Neighbours(count)) seen[n] = stamp;
        return Cells(u => Movable(u) && monsters[u] == takeMonsters && (seen[u] != stamp || k.StateOf(u) == Knowledge.Opened));
    }

    // Whether one monster more (or, taking its monster, one fewer) in an unknown cell settles an opened count beside it.
    private bool SettlesBeside(int cell, bool takeMonster)
    {
        foreach (var o in graph.Neighbours(cell))
        {
            if (k.StateOf(o) != Knowledge.Opened) continue;
            if (takeMonster ? k.Remaining(o) == 1 : k.Remaining(o) + 1 == k.UnknownAround(o)) return true;
        }
        return false;
    }

    // Whether the counts around the region, as now dealt, tell a safe cell by what one count or two say.
    private bool TellsASafeCell()
    {
        stamp++;
        foreach (var c in region) seen[c] = stamp;
        counts.Clear();
        var used = 0;
        foreach (var c in region)
        {
            foreach (var o in graph.Neighbours(c))
            {
                if (k.StateOf(o) != Knowledge.Opened || seen[o] == -stamp) continue;
                seen[o] = -stamp;
                var (start, target) = (used, 0);
                foreach (var n in graph.Neighbours(o))
                {
                    if (k.StateOf(n) != Knowledge.Unknown && seen[n] != stamp) continue;
                    scopes[used++] = n;
                    if (monsters[n]) target++;
                }
                if (used == start) continue;
                if (target == 0) return true;
                counts.Add((start, used - start, target));
            }
        }
        foreach (var (a, sizeA, ra) in counts)
        {
            foreach (var (b, sizeB, rb) in counts)
            {
                if (a == b) continue;
                var shared = 0;
                for (var i = a; i < a + sizeA; i++)
                {
                    if (Array.IndexOf(scopes, scopes[i], b, sizeB) >= 0) shared++;
                }
                // b needs so many of its monsters in the shared part that a's own part holds none.
                if (shared == 0 || sizeA == shared) continue;
                if (ra == Math.Max(ra - (sizeA - shared), rb - (sizeB - shared))) return true;
            }
        }
        return false;
    }

    // The region: the cells within a few steps of centre that may be dealt again.
    private void Near(int centre, Func<int, bool> dealt)
    {
        region.Clear();
        stamp++;
        var frontier = new Queue<int>();
        (seen[centre], distance[centre]) = (stamp, 0);
        frontier.Enqueue(centre);
        while (frontier.TryDequeue(out var c))
        {
            if (Movable(c) && dealt(c)) region.Add(c);
            if (distance[c] == Radius) continue;
            foreach (var n in graph.Neighbours(c))
            {
                if (seen[n] == stamp) continue;
                (seen[n], distance[n]) = (stamp, distance[c] + 1);
                frontier.Enqueue(n);
            }
        }
    }

    // The first step that a change of these cells makes wrong: one that learnt one of them, or opened a cell beside one.
    private int StepBefore(List<int> changed)
    {
        var step = int.MaxValue;
        foreach (var cell in changed)
        {
            if (k.StateOf(cell) != Knowledge.Unknown) step = Math.Min(step, run.LearntIn(cell));
            foreach (var n in graph.Neighbours(cell))
            {
                if (k.StateOf(n) == Knowledge.Opened) step = Math.Min(step, run.StepOf(n));
            }
        }
        return step;
    }

    // A cell that may hold a monster: not the first tap, not one without neighbours.
    private bool Movable(int cell) => cell != firstTap && graph.Degree(cell) > 0;

    private List<int> Closed(int cell)
    {
        var closed = new List<int>();
        foreach (var n in graph.Neighbours(cell))
        {
            if (k.StateOf(n) is Knowledge.Unknown or Knowledge.Monster) closed.Add(n);
        }
        return closed;
    }

    private bool Touches(int cell, sbyte state)
    {
        foreach (var n in graph.Neighbours(cell))
        {
            if (k.StateOf(n) == state) return true;
        }
        return false;
    }

    private List<int> Cells(Func<int, bool> which)
    {
        var cells = new List<int>();
        for (var c = 0; c < graph.Count; c++)
        {
            if (which(c)) cells.Add(c);
        }
        return cells;
    }

    private int Pick(List<int> cells) => cells[random.Next(cells.Count)];
}
