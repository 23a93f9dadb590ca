namespace Corvane.Orbisk.Model;

/// <summary>
/// Counts the ways a group of unknown cells tied together by opened counts can hold monsters: for each number of
/// monsters, how many placements meet every count; then, for each cell, how many of them put a monster there and how
/// many leave it safe, each weighed by what the rest of the board allows for that number. The cells are taken one at
/// a time, in an order that keeps few counts open at once; placements that leave every open count at the same tally
/// are counted together, so the work grows with the number of such tallies rather than of placements.
/// </summary>
internal sealed class ComponentCount
{
    private const int LaneBits = 8;
    private const int LanesPerWord = 64 / LaneBits;

    private readonly int[] order;
    private readonly Touch[][] touches;
    private readonly int width;
    private readonly List<StateTable> layers = new();
    private readonly ulong[] scratch;

    /// <param name="cellCount">The group's cells, numbered from 0.</param>
    /// <param name="counts">Each count's cells and the monsters it needs among them.</param>
    /// <param name="most">The most monsters the group can hold.</param>
    public ComponentCount(int cellCount, IReadOnlyList<(int[] Scope, int Target)> counts, int most, CancellationToken token)
    {
        width = Math.Min(cellCount, most) + 1;
        order = Order(cellCount, counts);
        var position = new int[cellCount];
        for (var p = 0; p < cellCount; p++) position[order[p]] = p;
        (touches, var words) = Lanes(cellCount, counts, position);
        scratch = new ulong[words];

        var start = new StateTable(words, width);
        start.Row(start.Add(scratch))[0] = 1;
        layers.Add(start);
        for (var p = 0; p < cellCount; p++)
        {
            token.ThrowIfCancellationRequested();
            layers.Add(Forward(layers[p], p, words));
        }
        var end = layers[^1];
        Counts = end.Count > 0 ? end.Row(0).ToArray() : new double[width];
    }

    /// <summary>For each number of monsters (up to the most the group can hold), the placements that meet every count.</summary>
    public double[] Counts { get; }

    /// <summary>
    /// For each cell, the placements with a monster there and those without, each placement weighed by
    /// <paramref name="weight"/> of its number of monsters.
    /// </summary>
    public void Marginals(double[] weight, double[] mined, double[] clear)
    {
        var next = new double[width];
        if (layers[^1].Count > 0) next[0] = 1;
        for (var p = order.Length - 1; p >= 0; p--)
        {
            var (layer, after) = (layers[p], layers[p + 1]);
            var back = new double[layer.Count * width];
            double withMonster = 0, without = 0;
            for (var e = 0; e < layer.Count; e++)
            {
                var forward = layer.Row(e);
                var (fLow, fHigh) = Support(forward);
                if (fLow < 0) continue;
                for (var x = 0; x <= 1; x++)
                {
                    if (!Step(layer.Key(e), p, x)) continue;
                    var s = after.Find(scratch);
                    if (s < 0) continue;
                    var tail = next.AsSpan(s * width, width);
                    var (bLow, bHigh) = Support(tail);
                    if (bLow < 0) continue;
                    var row = back.AsSpan(e * width, width);
                    for (var b = bLow; b <= bHigh && b + x < width; b++) row[b + x] += tail[b];
                    var sum = 0.0;
                    for (var a = fLow; a <= fHigh; a++)
                    {
                        if (forward[a] == 0) continue;
                        var inner = 0.0;
                        for (var b = bLow; b <= bHigh && a + b + x < width; b++) inner += tail[b] * weight[a + b + x];
                        sum += forward[a] * inner;
                    }
                    if (x == 1) withMonster += sum;
                    else without += sum;
                }
            }
            mined[order[p]] = withMonster;
            clear[order[p]] = without;
            next = back;
        }
    }

    private StateTable Forward(StateTable layer, int p, int words)
    {
        var next = new StateTable(words, width);
        for (var e = 0; e < layer.Count; e++)
        {
            var row = layer.Row(e);
            var (low, high) = Support(row);
            for (var x = 0; x <= 1; x++)
            {
                if (low < 0 || low + x >= width || !Step(layer.Key(e), p, x)) continue;
                var target = next.Row(next.Add(scratch));
                for (var k = low; k <= high && k + x < width; k++) target[k + x] += row[k];
            }
        }
        return next;
    }

    // The tallies after cell p is given x monsters, into scratch; false when a count can no longer be met.
    private bool Step(ReadOnlySpan<ulong> key, int p, int x)
    {
        key.CopyTo(scratch);
        foreach (var t in touches[p])
        {
            var v = (int)((scratch[t.Word] >> t.Shift) & 0xFF) + x;
            if (v > t.Target || v + t.After < t.Target) return false;
            var kept = t.After == 0 ? 0UL : (ulong)v;
            scratch[t.Word] = (scratch[t.Word] & ~(0xFFUL << t.Shift)) | (kept << t.Shift);
        }
        return true;
    }

    private static (int Low, int High) Support(ReadOnlySpan<double> row)
    {
        int low = -1, high = -1;
        for (var k = 0; k < row.Length; k++)
        {
            if (row[k] == 0) continue;
            if (low < 0) low = k;
            high = k;
        }
        return (low, high);
    }

    /// <summary>
    /// The order in which the cells are taken: each next one closes as many open counts as it can and opens as few new
    /// ones, so the tallies carried along stay few.
    /// </summary>
    private static int[] Order(int cellCount, IReadOnlyList<(int[] Scope, int Target)> counts)
    {
        var of = Enumerable.Range(0, cellCount).Select(_ => new List<int>()).ToArray();
        for (var c = 0; c < counts.Count; c++)
        {
            foreach (var cell in counts[c].Scope) of[cell].Add(c);
        }
        var left = counts.Select(c => c.Scope.Length).ToArray();
        var placed = new bool[cellCount];
        var order = new int[cellCount];
        for (var p = 0; p < cellCount; p++)
        {
            int best = -1, bestScore = int.MinValue, bestOpen = -1;
            for (var cell = 0; cell < cellCount; cell++)
            {
                if (placed[cell]) continue;
                int closes = 0, opens = 0, open = 0;
                foreach (var c in of[cell])
                {
                    if (left[c] == 1) closes++;
                    if (left[c] == counts[c].Scope.Length) opens++;
                    else open++;
                }
                var score = closes - opens;
                if (score > bestScore || (score == bestScore && open > bestOpen))
                    (best, bestScore, bestOpen) = (cell, score, open);
            }
            placed[best] = true;
            order[p] = best;
            foreach (var c in of[best]) left[c]--;
        }
        return order;
    }

    /// <summary>
    /// Gives each count a lane of the state while it is open (from its first cell to its last), reusing lanes, and
    /// lists for each step the counts its cell touches.
    /// </summary>
    private static (Touch[][] Touches, int Words) Lanes(int cellCount, IReadOnlyList<(int[] Scope, int Target)> counts, int[] position)
    {
        var span = counts.Select(c => (First: c.Scope.Min(s => position[s]), Last: c.Scope.Max(s => position[s]))).ToArray();
        var lane = new int[counts.Count];
        var free = new SortedSet<int>();
        var lanes = 0;
        for (var p = 0; p < cellCount; p++)
        {
            for (var c = 0; c < counts.Count; c++)
            {
                if (span[c].First != p) continue;
                if (free.Count > 0)
                {
                    lane[c] = free.Min;
                    free.Remove(lane[c]);
                }
                else
                {
                    lane[c] = lanes++;
                }
            }
            for (var c = 0; c < counts.Count; c++)
            {
                if (span[c].Last == p) free.Add(lane[c]);
            }
        }
        var touches = Enumerable.Range(0, cellCount).Select(_ => new List<Touch>()).ToArray();
        for (var c = 0; c < counts.Count; c++)
        {
            var positions = counts[c].Scope.Select(s => position[s]).Order().ToArray();
            for (var i = 0; i < positions.Length; i++)
            {
                var t = new Touch(lane[c] / LanesPerWord, lane[c] % LanesPerWord * LaneBits, counts[c].Target, positions.Length - 1 - i);
                touches[positions[i]].Add(t);
            }
        }
        return (touches.Select(t => t.ToArray()).ToArray(), Math.Max(1, (lanes + LanesPerWord - 1) / LanesPerWord));
    }

    /// <summary>A count's lane and what it needs, as seen from one of its cells with <paramref name="After"/> more of its cells to come.</summary>
    private readonly record struct Touch(int Word, int Shift, int Target, int After);
}
