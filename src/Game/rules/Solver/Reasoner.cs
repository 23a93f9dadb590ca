namespace Corvane.Orbisk.Model;

/// <summary>
/// What a perfect player can learn from what is known: first what single counts and pairs of counts say, and when
/// they say nothing more, exact counting over every unknown cell with the number of monsters left.
/// </summary>
internal static class Reasoner
{
    /// <summary>
    /// Learns cells that can now be known, appending each to <paramref name="learnt"/>; false when none can. What
    /// single counts and pairs say is enough to go on with; <paramref name="thorough"/> also counts exactly every
    /// time, so that every cell is learnt as soon as it can be known.
    /// </summary>
    public static bool Learn(Knowledge k, Propagation propagation, List<int> learnt, bool thorough, CancellationToken token)
    {
        var before = learnt.Count;
        if (propagation.Run(k, learnt) && !thorough) return true;
        var (count, cells) = Count(k, OpenedCounts(k), useTotal: true, token);
        for (var i = 0; i < cells.Length; i++)
        {
            if (count.IsSafe(i)) k.MarkSafe(cells[i]);
            else if (count.IsMonster(i)) k.MarkMonster(cells[i]);
            else continue;
            learnt.Add(cells[i]);
        }
        return learnt.Count > before;
    }

    /// <summary>The opened cells that still have unknown neighbours: the counts that say anything.</summary>
    public static List<int> OpenedCounts(Knowledge k)
    {
        var opened = new List<int>();
        for (var cell = 0; cell < k.Graph.Count; cell++)
        {
            if (k.StateOf(cell) == Knowledge.Opened && k.UnknownAround(cell) > 0) opened.Add(cell);
        }
        return opened;
    }

    /// <summary>
    /// Exact counting over the unknown cells with the counts of <paramref name="opened"/>, and the number of monsters
    /// left when <paramref name="useTotal"/>; returns it with the board's cell of each of its cells.
    /// </summary>
    public static (ExactCount Count, int[] Cells) Count(Knowledge k, IEnumerable<int> opened, bool useTotal, CancellationToken token)
    {
        var index = new int[k.Graph.Count];
        var cells = new List<int>();
        for (var cell = 0; cell < k.Graph.Count; cell++)
        {
            index[cell] = -1;
            if (k.StateOf(cell) != Knowledge.Unknown) continue;
            index[cell] = cells.Count;
            cells.Add(cell);
        }
        var counts = new List<(int[], int)>();
        foreach (var o in opened)
        {
            var scope = new List<int>();
            foreach (var n in k.Graph.Neighbours(o))
            {
                if (index[n] >= 0) scope.Add(index[n]);
            }
            counts.Add((scope.ToArray(), k.Remaining(o)));
        }
        var remaining = useTotal ? k.MonsterCount - k.KnownMonsters : -1;
        return (new ExactCount(cells.Count, counts, remaining, token), cells.ToArray());
    }
}
