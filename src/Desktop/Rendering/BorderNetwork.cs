using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Lines cut into chains that run between junctions (points where other than two segments meet), each segment in
/// exactly one chain. A border two cells share is one chain, so simplifying the chains once gives both cells the
/// same simplified border, and drawing each chain once draws every border once.
/// </summary>
internal sealed class BorderNetwork
{
    private readonly List<Vector2[]> chains = new();
    private readonly List<(int Chain, bool Reversed)[]> lines = new();

    /// <param name="input">Polylines; with <paramref name="closed"/> each also runs from its last point back to its first.</param>
    public BorderNetwork(IEnumerable<Vector2[]> input, bool closed)
    {
        var cleaned = input.Select(l => Clean(l, closed)).ToList();
        var neighbours = new Dictionary<Vector2, HashSet<Vector2>>();
        foreach (var line in cleaned)
        {
            var count = closed ? line.Length : line.Length - 1;
            for (var s = 0; s < count; s++)
            {
                var a = line[s];
                var b = line[(s + 1) % line.Length];
                Neighbours(a).Add(b);
                Neighbours(b).Add(a);
            }
        }
        var chainOf = new Dictionary<(Vector2, Vector2), int>();
        foreach (var line in cleaned) lines.Add(Cut(line, closed, p => neighbours[p].Count != 2, chainOf));

        HashSet<Vector2> Neighbours(Vector2 p)
        {
            if (!neighbours.TryGetValue(p, out var set)) neighbours[p] = set = new HashSet<Vector2>();
            return set;
        }
    }

    /// <summary>Every chain once, as first given.</summary>
    public IReadOnlyList<Vector2[]> Chains => chains;

    /// <summary>Every chain simplified to within <paramref name="tolerance"/>, in the order of <see cref="Chains"/>.</summary>
    public List<Vector2[]> Simplified(float tolerance) => chains.Select(c => LineSimplifier.Simplify(c, tolerance)).ToList();

    /// <summary>Line <paramref name="index"/> put together again from the given chains (a closed line without its first point repeated).</summary>
    public Vector2[] Line(int index, IReadOnlyList<Vector2[]> from)
    {
        var points = new List<Vector2>();
        foreach (var (chain, reversed) in lines[index])
        {
            var c = from[chain];
            var skip = points.Count > 0 ? 1 : 0;
            for (var i = skip; i < c.Length; i++) points.Add(c[reversed ? c.Length - 1 - i : i]);
        }
        if (points.Count > 1 && points[0] == points[^1]) points.RemoveAt(points.Count - 1);
        return points.ToArray();
    }

    private (int Chain, bool Reversed)[] Cut(Vector2[] line, bool closed, Func<Vector2, bool> isJunction, Dictionary<(Vector2, Vector2), int> chainOf)
    {
        var pieces = new List<(int, bool)>();
        if (line.Length < 2) return pieces.ToArray();
        var n = line.Length;
        var start = 0;
        var segments = n - 1;
        if (closed)
        {
            segments = n;
            start = Array.FindIndex(line, p => isJunction(p));
            if (start < 0) return new[] { Loop(line, chainOf) };
        }
        var run = new List<Vector2> { line[start] };
        for (var s = 0; s < segments; s++)
        {
            var b = line[(start + s + 1) % n];
            run.Add(b);
            if (s == segments - 1 || isJunction(b)) pieces.Add(Piece(run, chainOf));
            if (isJunction(b)) run = new List<Vector2> { b };
        }
        return pieces.ToArray();
    }

    private (int, bool) Piece(List<Vector2> run, Dictionary<(Vector2, Vector2), int> chainOf)
    {
        var key = Key(run[0], run[1]);
        if (chainOf.TryGetValue(key, out var existing)) return (existing, chains[existing][0] != run[0] || chains[existing][1] != run[1]);
        var chain = run.ToArray();
        chains.Add(chain);
        for (var i = 1; i < chain.Length; i++) chainOf.TryAdd(Key(chain[i - 1], chain[i]), chains.Count - 1);
        return (chains.Count - 1, false);
    }

    /// <summary>
    /// A loop without junctions starts at its smallest point and heads for the smaller of that point's neighbours, so
    /// the same loop is the same chain whichever way a line runs round it.
    /// </summary>
    private (int, bool) Loop(Vector2[] line, Dictionary<(Vector2, Vector2), int> chainOf)
    {
        var n = line.Length;
        var start = 0;
        for (var i = 1; i < n; i++)
        {
            if (Less(line[i], line[start])) start = i;
        }
        var backwards = Less(line[(start - 1 + n) % n], line[(start + 1) % n]);
        var run = new List<Vector2>(n + 1);
        for (var i = 0; i <= n; i++) run.Add(line[((backwards ? start - i : start + i) % n + n) % n]);
        var (chain, reversed) = Piece(run, chainOf);
        return (chain, reversed != backwards);
    }

    /// <summary>The points without repeats in a row (nor, when closed, a last point equal to the first).</summary>
    private static Vector2[] Clean(Vector2[] line, bool closed)
    {
        var points = new List<Vector2>(line.Length);
        foreach (var p in line)
        {
            if (points.Count == 0 || points[^1] != p) points.Add(p);
        }
        if (closed && points.Count > 1 && points[0] == points[^1]) points.RemoveAt(points.Count - 1);
        return points.ToArray();
    }

    private static bool Less(Vector2 a, Vector2 b) => a.X < b.X || (a.X == b.X && a.Y < b.Y);

    private static (Vector2, Vector2) Key(Vector2 a, Vector2 b) => Less(a, b) ? (a, b) : (b, a);
}
