namespace Corvane.Orbisk.Model;

/// <summary>
/// The reasoning a player does at a glance: what one opened count says of its unknown neighbours, what two counts
/// that share unknown neighbours say of the shared ones and of the rest, and what the total says once every monster
/// is found or every unknown cell must hold one. Whatever it learns holds in every deal the knowledge allows.
/// </summary>
internal sealed class Propagation
{
    private readonly int[] ofA;
    private readonly int[] ofB;
    private readonly int[] seen;
    private readonly List<(int Cell, sbyte Kind)> found = new();
    private int stampA;
    private int stampB;

    public Propagation(int cellCount)
    {
        ofA = new int[cellCount];
        ofB = new int[cellCount];
        seen = new int[cellCount];
    }

    /// <summary>Learns until nothing more follows, appending every cell learnt (safe or monster) to <paramref name="learnt"/>.</summary>
    public bool Run(Knowledge k, List<int> learnt)
    {
        var before = learnt.Count;
        while (true)
        {
            int a;
            while ((a = k.TakeDirty()) >= 0)
            {
                if (k.UnknownAround(a) == 0) continue;
                if (Single(k, a) || Pairs(k, a)) Learn(k, learnt, a);
            }
            if (!Total(k)) break;
            Learn(k, learnt, -1);
        }
        return learnt.Count > before;
    }

    // One count: all its unknown neighbours are safe, or all hold monsters.
    private bool Single(Knowledge k, int a)
    {
        var r = k.Remaining(a);
        if (r != 0 && r != k.UnknownAround(a)) return false;
        var kind = r == 0 ? Knowledge.Safe : Knowledge.Monster;
        foreach (var x in k.Graph.Neighbours(a))
        {
            if (k.StateOf(x) == Knowledge.Unknown) found.Add((x, kind));
        }
        return true;
    }

    // Two counts a and b: the monsters in their shared unknown neighbours lie between what each count needs beyond
    // its own part and what each allows, which may settle a's own part, b's own part or the shared one.
    private bool Pairs(Knowledge k, int a)
    {
        var graph = k.Graph;
        stampA++;
        foreach (var x in graph.Neighbours(a))
        {
            if (k.StateOf(x) == Knowledge.Unknown) ofA[x] = stampA;
        }
        int ra = k.Remaining(a), ua = k.UnknownAround(a);
        foreach (var x in graph.Neighbours(a))
        {
            if (k.StateOf(x) != Knowledge.Unknown) continue;
            foreach (var b in graph.Neighbours(x))
            {
                if (b == a || seen[b] == stampA || k.StateOf(b) != Knowledge.Opened) continue;
                seen[b] = stampA;
                stampB++;
                var shared = 0;
                foreach (var y in graph.Neighbours(b))
                {
                    if (k.StateOf(y) != Knowledge.Unknown) continue;
                    ofB[y] = stampB;
                    if (ofA[y] == stampA) shared++;
                }
                int rb = k.Remaining(b), onlyA = ua - shared, onlyB = k.UnknownAround(b) - shared;
                var least = Math.Max(0, Math.Max(ra - onlyA, rb - onlyB));
                var most = Math.Min(shared, Math.Min(ra, rb));
                Settle(k, a, ofB, stampB, onlyA, ra - most, ra - least);
                Settle(k, b, ofA, stampA, onlyB, rb - most, rb - least);
                if (least == most && (least == 0 || least == shared))
                {
                    var kind = least == 0 ? Knowledge.Safe : Knowledge.Monster;
                    foreach (var y in graph.Neighbours(b))
                    {
                        if (k.StateOf(y) == Knowledge.Unknown && ofA[y] == stampA) found.Add((y, kind));
                    }
                }
                if (found.Count > 0) return true;
            }
        }
        return false;
    }

    // The unknown neighbours of c that the other count does not see hold between low and high monsters.
    private void Settle(Knowledge k, int c, int[] other, int otherStamp, int size, int low, int high)
    {
        if (size == 0 || (high != 0 && low != size)) return;
        var kind = high == 0 ? Knowledge.Safe : Knowledge.Monster;
        foreach (var y in k.Graph.Neighbours(c))
        {
            if (k.StateOf(y) == Knowledge.Unknown && other[y] != otherStamp) found.Add((y, kind));
        }
    }

    // No monster left to find, or as many left as unknown cells.
    private bool Total(Knowledge k)
    {
        var left = k.MonsterCount - k.KnownMonsters;
        if (k.UnknownCount == 0 || (left != 0 && left != k.UnknownCount)) return false;
        var kind = left == 0 ? Knowledge.Safe : Knowledge.Monster;
        for (var cell = 0; cell < k.Graph.Count; cell++)
        {
            if (k.StateOf(cell) == Knowledge.Unknown) found.Add((cell, kind));
        }
        return true;
    }

    private void Learn(Knowledge k, List<int> learnt, int from)
    {
        foreach (var (cell, kind) in found)
        {
            if (k.StateOf(cell) != Knowledge.Unknown) continue;
            if (kind == Knowledge.Safe) k.MarkSafe(cell);
            else k.MarkMonster(cell);
            learnt.Add(cell);
        }
        found.Clear();
        // Its other pairs are still to be looked at.
        if (from >= 0) k.MarkDirty(from);
    }
}
