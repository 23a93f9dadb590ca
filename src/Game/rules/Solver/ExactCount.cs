namespace Corvane.Orbisk.Model;

/// <summary>
/// Exact counting over a board's unknown cells: every placement of monsters that meets the opened counts (and, when
/// it is known, the number of monsters left) counted once. Cells tied together by counts are counted group by group;
/// the groups and the cells no count sees meet only through the number of monsters, so the whole is put together from
/// each group's counts by number of monsters. A cell is safe when no placement puts a monster there, a monster when
/// every one does, and otherwise its chance is the share of placements that do.
/// </summary>
internal sealed class ExactCount
{
    private readonly double[] mined;
    private readonly double[] clear;
    private readonly double[] total;

    /// <param name="cellCount">The unknown cells, numbered from 0.</param>
    /// <param name="counts">Each opened count's unknown cells and the monsters it still needs among them.</param>
    /// <param name="remaining">The monsters among all the unknown cells, or -1 when that is not to be used.</param>
    public ExactCount(int cellCount, IReadOnlyList<(int[] Scope, int Target)> counts, int remaining, CancellationToken token)
    {
        mined = new double[cellCount];
        clear = new double[cellCount];
        total = new double[cellCount];
        IsConsistent = counts.All(c => c.Scope.Length > 0 || c.Target == 0);
        if (IsConsistent) IsConsistent = Solve(cellCount, counts.Where(c => c.Scope.Length > 0).ToList(), remaining, token);
    }

    /// <summary>Whether any placement meets everything; when none does, nothing is known.</summary>
    public bool IsConsistent { get; }

    public bool IsSafe(int cell) => IsConsistent && mined[cell] == 0;

    public bool IsMonster(int cell) => IsConsistent && clear[cell] == 0;

    /// <summary>The share of the placements that put a monster on the cell.</summary>
    public double Chance(int cell) => IsConsistent ? mined[cell] / total[cell] : double.NaN;

    private bool Solve(int cellCount, List<(int[] Scope, int Target)> counts, int remaining, CancellationToken token)
    {
        var groups = Groups(cellCount, counts);
        var seen = new bool[cellCount];
        var parts = new List<(int[] Cells, ComponentCount Count)>();
        foreach (var (cells, own) in groups)
        {
            var local = new Dictionary<int, int>(cells.Length);
            for (var i = 0; i < cells.Length; i++)
            {
                local[cells[i]] = i;
                seen[cells[i]] = true;
            }
            var localCounts = own.Select(c => (c.Scope.Select(s => local[s]).ToArray(), c.Target)).ToList();
            var count = new ComponentCount(cells.Length, localCounts, remaining < 0 ? cells.Length : remaining, token);
            if (count.Counts.All(v => v == 0)) return false;
            parts.Add((cells, count));
        }
        var interior = Enumerable.Range(0, cellCount).Where(c => !seen[c]).ToArray();

        if (remaining < 0)
        {
            foreach (var (cells, count) in parts) Spread(cells, count, Enumerable.Repeat(1.0, count.Counts.Length).ToArray(), count.Counts.Sum());
            foreach (var cell in interior) (mined[cell], clear[cell], total[cell]) = (1, 1, 2);
            return true;
        }

        // Joined by the number of monsters: the groups before and after each one, multiplied out.
        var polys = parts.Select(p => p.Count.Counts).ToList();
        var before = new List<double[]> { new[] { 1.0 } };
        foreach (var poly in polys) before.Add(Times(before[^1], poly, remaining));
        var after = new double[polys.Count + 1][];
        after[polys.Count] = [1.0];
        for (var i = polys.Count - 1; i >= 0; i--) after[i] = Times(polys[i], after[i + 1], remaining);

        var all = before[^1];
        var inside = interior.Length;
        var ways = Binomials(inside);
        var waysWithout = Binomials(inside - 1);
        var z = 0.0;
        for (var t = 0; t < all.Length; t++) z += all[t] * At(ways, remaining - t);
        if (z == 0) return false;

        for (var i = 0; i < parts.Count; i++)
        {
            var others = Times(before[i], after[i + 1], remaining);
            var weight = new double[parts[i].Count.Counts.Length];
            for (var k = 0; k < weight.Length; k++)
            {
                for (var j = 0; j < others.Length; j++) weight[k] += others[j] * At(ways, remaining - k - j);
            }
            Spread(parts[i].Cells, parts[i].Count, weight, z);
        }
        double withMonster = 0, without = 0;
        for (var t = 0; t < all.Length; t++)
        {
            withMonster += all[t] * At(waysWithout, remaining - t - 1);
            without += all[t] * At(waysWithout, remaining - t);
        }
        foreach (var cell in interior) (mined[cell], clear[cell], total[cell]) = (withMonster, without, z);
        return true;
    }

    private void Spread(int[] cells, ComponentCount count, double[] weight, double z)
    {
        var (m, c) = (new double[cells.Length], new double[cells.Length]);
        count.Marginals(weight, m, c);
        for (var i = 0; i < cells.Length; i++) (mined[cells[i]], clear[cells[i]], total[cells[i]]) = (m[i], c[i], z);
    }

    /// <summary>The cells tied together by counts, each group with its counts, in the order of their first cell.</summary>
    private static List<(int[] Cells, List<(int[] Scope, int Target)> Counts)> Groups(int cellCount, List<(int[] Scope, int Target)> counts)
    {
        var root = Enumerable.Range(0, cellCount).ToArray();
        int Root(int i) => root[i] == i ? i : root[i] = Root(root[i]);
        foreach (var (scope, _) in counts)
        {
            foreach (var cell in scope) root[Root(cell)] = Root(scope[0]);
        }
        var byRoot = new SortedDictionary<int, (List<int> Cells, List<(int[], int)> Counts)>();
        var inScope = new bool[cellCount];
        foreach (var c in counts)
        {
            foreach (var cell in c.Scope) inScope[cell] = true;
        }
        for (var cell = 0; cell < cellCount; cell++)
        {
            if (!inScope[cell]) continue;
            if (!byRoot.TryGetValue(Root(cell), out var group)) byRoot[Root(cell)] = group = (new List<int>(), new List<(int[], int)>());
            group.Cells.Add(cell);
        }
        foreach (var c in counts) byRoot[Root(c.Scope[0])].Counts.Add(c);
        return byRoot.Values.OrderBy(g => g.Cells[0]).Select(g => (g.Cells.ToArray(), g.Counts)).ToList();
    }

    private static double[] Times(double[] a, double[] b, int most)
    {
        var product = new double[Math.Min(a.Length + b.Length - 1, most + 1)];
        for (var i = 0; i < a.Length && i < product.Length; i++)
        {
            if (a[i] == 0) continue;
            for (var j = 0; j < b.Length && i + j < product.Length; j++) product[i + j] += a[i] * b[j];
        }
        return product;
    }

    /// <summary>C(n, j) for j = 0 … n; empty for a negative n.</summary>
    private static double[] Binomials(int n)
    {
        if (n < 0) return [];
        var row = new double[n + 1];
        row[0] = 1;
        for (var j = 0; j < n; j++) row[j + 1] = row[j] * (n - j) / (j + 1);
        return row;
    }

    private static double At(double[] row, int j) => j >= 0 && j < row.Length ? row[j] : 0;
}
