using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// A map's borders and fills at a few levels of detail. Each border is simplified once per level, so both cells
/// along it get the same line and still meet exactly; where a simplified ring would cross itself or could not be
/// cut into triangles, its borders keep the next finer level's lines, for its neighbours too.
/// </summary>
public sealed class DetailLevels
{
    private DetailLevels(List<Vec[][]> lines, List<List<PartFill>> fills)
    {
        Lines = lines;
        Fills = fills;
    }

    /// <summary>For each level, every border's line.</summary>
    public IReadOnlyList<Vec[][]> Lines { get; }

    /// <summary>For each level, every part's rings and triangles (indices into the rings' points taken in order).</summary>
    public IReadOnlyList<List<PartFill>> Fills { get; }

    /// <summary>A part at one level; rings that shrank to nothing are left out, and with the outer ring the whole part.</summary>
    public sealed record PartFill(IReadOnlyList<List<Vec>> Rings, List<int> Triangles);

    /// <param name="tolerances">How far each level's lines may stray, in map units; the first is 0: the borders as given.</param>
    /// <param name="rings">Each part's rings as border references, outer ring first.</param>
    public static DetailLevels Build(IReadOnlyList<Vec[]> borders, IReadOnlyList<List<int[]>> rings, IReadOnlyList<double> tolerances)
    {
        var partsOf = new List<int>[borders.Count];
        for (var b = 0; b < borders.Count; b++) partsOf[b] = new List<int>();
        for (var p = 0; p < rings.Count; p++)
        {
            foreach (var border in rings[p].SelectMany(r => r).Select(r => r >= 0 ? r : ~r).Distinct()) partsOf[border].Add(p);
        }

        var lines = new List<Vec[][]>();
        var fills = new List<List<PartFill>>();
        // The source's own detail is cut whatever it takes; each coarser level falls back on the one before it.
        lines.Add(borders.ToArray());
        fills.Add(rings.Select(r => Fill(lines[0], r, strict: false)!).ToList());
        for (var level = 1; level < tolerances.Count; level++)
        {
            var finer = lines[^1];
            var current = borders.Select(b => LineSimplifier.Simplify(b, tolerances[level])).ToArray();
            var levelFills = new PartFill[rings.Count];
            var pending = new SortedSet<int>(Enumerable.Range(0, rings.Count));
            while (pending.Count > 0)
            {
                var p = pending.Min;
                pending.Remove(p);
                // Most small parts come through simplification unchanged: the finer level's cut still holds.
                var fill = SameLines(rings[p], current, finer) ? fills[^1][p] : Fill(current, rings[p], strict: true);
                if (fill == null)
                {
                    // With all its borders as on the finer level the part is cut as it was there; its neighbours
                    // must be cut again with those lines.
                    foreach (var border in rings[p].SelectMany(r => r).Select(r => r >= 0 ? r : ~r).Distinct())
                    {
                        if (ReferenceEquals(current[border], finer[border])) continue;
                        current[border] = finer[border];
                        foreach (var other in partsOf[border]) pending.Add(other);
                    }
                    fill = fills[^1][p];
                }
                levelFills[p] = fill;
            }
            lines.Add(current);
            fills.Add(levelFills.ToList());
        }
        return new DetailLevels(lines, fills);
    }

    private static bool SameLines(List<int[]> rings, Vec[][] lines, Vec[][] finer) =>
        rings.SelectMany(r => r).All(r => ReferenceEquals(lines[r >= 0 ? r : ~r], finer[r >= 0 ? r : ~r]) || lines[r >= 0 ? r : ~r].SequenceEqual(finer[r >= 0 ? r : ~r]));

    /// <summary>The part's rings stitched from the lines and cut into triangles; null when a strict cut is refused.</summary>
    private static PartFill? Fill(IReadOnlyList<Vec[]> lines, List<int[]> rings, bool strict)
    {
        var stitched = rings.Select(r => BorderNetwork.Stitch(lines, r)).ToList();
        if (stitched.Count == 0 || IsEmpty(stitched[0])) return new PartFill([], []);
        var outer = stitched[0];
        var holes = stitched.Skip(1).Where(h => !IsEmpty(h)).ToList();
        var triangles = new List<int>();
        if (strict)
        {
            if (!Triangulator.TryTriangulate(outer, holes, triangles)) return null;
        }
        else
        {
            triangles = Triangulator.Triangulate(outer, holes.Select(h => (IReadOnlyList<Vec>)h).ToList());
        }
        return new PartFill(holes.Prepend(outer).ToList(), triangles);
    }

    private static bool IsEmpty(List<Vec> ring) => ring.Count < 3 || Polygon.SignedArea(ring) == 0;
}
