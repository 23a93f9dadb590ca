namespace Corvane.Orbisk.Model;

/// <summary>
/// What a player knows of a board: the opened cells with their counts, and the closed cells known to be safe or to
/// hold a monster. Keeps, for every cell, how many of its neighbours are still unknown and how many are known
/// monsters, remembers which opened cells saw a change since they were last looked at, and takes back what it
/// learnt, latest first.
/// </summary>
internal sealed class Knowledge
{
    internal const sbyte Unknown = 0;
    internal const sbyte Safe = 1;
    internal const sbyte Opened = 2;
    internal const sbyte Monster = 3;

    private readonly sbyte[] state;
    private readonly int[] counts;
    private readonly int[] unknownAround;
    private readonly int[] monstersAround;
    private readonly List<(int Cell, sbyte Was)> log = new();
    private readonly bool[] isDirty;
    private readonly Stack<int> dirty = new();

    /// <summary>A board of which nothing is known yet but the number of monsters, and that a cell without neighbours holds none.</summary>
    public Knowledge(BoardGraph graph, int monsterCount)
    {
        Graph = graph;
        MonsterCount = monsterCount;
        state = new sbyte[graph.Count];
        counts = new int[graph.Count];
        unknownAround = new int[graph.Count];
        monstersAround = new int[graph.Count];
        isDirty = new bool[graph.Count];
        UnknownCount = graph.Count;
        for (var cell = 0; cell < graph.Count; cell++)
        {
            unknownAround[cell] = graph.Degree(cell);
            if (unknownAround[cell] > 0) continue;
            // Known from the rules, not learnt: no undoing forgets it.
            state[cell] = Safe;
            UnknownCount--;
        }
    }

    public BoardGraph Graph { get; }

    public int MonsterCount { get; }

    public int KnownMonsters { get; private set; }

    public int UnknownCount { get; private set; }

    /// <summary>How much has been learnt; <see cref="Undo"/> goes back to such a point.</summary>
    public int LogLength => log.Count;

    public sbyte StateOf(int cell) => state[cell];

    public int CountOf(int cell) => counts[cell];

    /// <summary>The monsters an opened cell still has to account for among its unknown neighbours.</summary>
    public int Remaining(int cell) => counts[cell] - monstersAround[cell];

    public int UnknownAround(int cell) => unknownAround[cell];

    /// <summary>Opens a cell that is unknown or known safe; <paramref name="count"/> is what it shows.</summary>
    public void Open(int cell, int count)
    {
        counts[cell] = count;
        Set(cell, Opened);
        MarkDirty(cell);
    }

    public void MarkSafe(int cell) => Set(cell, Safe);

    public void MarkMonster(int cell) => Set(cell, Monster);

    /// <summary>Forgets everything learnt after the log was <paramref name="length"/> long; every opened cell is then looked at again.</summary>
    public void Undo(int length)
    {
        for (var i = log.Count - 1; i >= length; i--)
        {
            var (cell, was) = log[i];
            var now = state[cell];
            foreach (var n in Graph.Neighbours(cell))
            {
                if (now == Monster) monstersAround[n]--;
                if (was == Unknown) unknownAround[n]++;
            }
            if (now == Monster) KnownMonsters--;
            if (was == Unknown) UnknownCount++;
            state[cell] = was;
        }
        log.RemoveRange(length, log.Count - length);
        for (var cell = 0; cell < state.Length; cell++)
        {
            if (state[cell] == Opened) MarkDirty(cell);
        }
    }

    /// <summary>An opened cell whose neighbourhood changed since it was last taken, or -1.</summary>
    public int TakeDirty()
    {
        while (dirty.TryPop(out var cell))
        {
            isDirty[cell] = false;
            if (state[cell] == Opened) return cell;
        }
        return -1;
    }

    private void Set(int cell, sbyte to)
    {
        var was = state[cell];
        log.Add((cell, was));
        state[cell] = to;
        if (was == Unknown) UnknownCount--;
        if (to == Monster) KnownMonsters++;
        foreach (var n in Graph.Neighbours(cell))
        {
            if (was == Unknown) unknownAround[n]--;
            if (to == Monster) monstersAround[n]++;
            if (state[n] == Opened) MarkDirty(n);
        }
    }

    /// <summary>Has an opened cell looked at again.</summary>
    public void MarkDirty(int cell)
    {
        if (isDirty[cell]) return;
        isDirty[cell] = true;
        dirty.Push(cell);
    }
}
