using Corvane.Engine;
using Orbisk.Content;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

/// <summary>The border network, the levels of detail, the label sizes and the inset captions of the built maps.</summary>
[Collection(BuiltContentCollection.Name)]
public sealed class MapDetailTests
{
    // Coordinates are written to two decimals.
    private const double Rounding = 0.011;

    private readonly BuiltContent content;

    public MapDetailTests(BuiltContent content) => this.content = content;

    public static TheoryData<string> Members() => BuiltMapTests.Members();

    [Theory]
    [MemberData(nameof(Members))]
    public void EachBorderIsKeptOnceAndRunsBetweenAtMostTwoCellsInOppositeWays(string member)
    {
        var map = content.Maps[member];
        var uses = map.cells.SelectMany(c => c.rings).SelectMany(r => r).GroupBy(r => r >= 0 ? r : ~r).ToDictionary(g => g.Key, g => g.ToList());

        Assert.Equal(map.borders.Count, uses.Count);
        Assert.All(uses, u =>
        {
            Assert.InRange(u.Value.Count, 1, 2);
            if (u.Value.Count == 2) Assert.True(u.Value[0] >= 0 != u.Value[1] >= 0, $"{member}: border {u.Key} runs the same way for both cells");
        });
        Assert.All(map.borders, b => Assert.Equal(map.levels.Length, b.levels.Count));
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void AtEveryLevelEachFillEndsExactlyOnItsBorders(string member)
    {
        // The fill's rim (the edges only one of its triangles has) is its rings' edges: neighbours, whose rings share
        // the same borders, meet without a crack or an overlap.
        var map = content.Maps[member];
        for (var level = 0; level < map.levels.Length; level++)
        {
            foreach (var cell in map.cells)
            {
                var rings = MapGeometry.Outlines(map, cell, level).Where(r => r.Length >= 6 && MapGeometry.SignedRingArea(r) != 0).ToList();
                // A ring that runs out to a point and straight back (rounding makes a few) has no land there.
                var ringEdges = new HashSet<((float, float), (float, float))>();
                foreach (var edge in rings.SelectMany(Edges)) Toggle(ringEdges, edge);
                var rim = Rim(cell.fills[level], ringEdges, rings.SelectMany(Points).Distinct().ToList());
                // The source's own lines, rounded, can cross themselves; a part that no exact cut takes is cut as well
                // as can be.
                if (level == 0 && !ringEdges.SetEquals(rim) && !CutsExactly(map, cell)) continue;
                Assert.True(ringEdges.SetEquals(rim), $"{member} {cell.key} level {level}: the fill does not end on its borders");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void EachLevelIsSimplerAndStraysNoMoreThanItsTolerance(string member)
    {
        var map = content.Maps[member];
        Assert.Equal(0, map.levels[0]);
        foreach (var border in map.borders)
        {
            var source = Points(border.levels[0]);
            for (var level = 1; level < map.levels.Length; level++)
            {
                var line = Points(border.levels[level]);
                Assert.True(line.Count <= Points(border.levels[level - 1]).Count);
                Assert.Equal(source[0], line[0]);
                Assert.Equal(source[^1], line[^1]);
                // A level keeps some of the source's points; those it drops lie near the segment that replaces them.
                var at = 0;
                for (var k = 1; k < line.Count; k++)
                {
                    var next = source.FindIndex(at + 1, p => p == line[k]);
                    Assert.True(next > at, $"{member}: level {level} has a point the source does not");
                    for (var i = at + 1; i < next; i++)
                        Assert.True(Distance(source[i], line[k - 1], line[k]) <= map.levels[level] + Rounding, $"{member}: level {level} strays");
                    at = next;
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void NamesFitTheirCellsAsLargeAsAllowed(string member)
    {
        var map = content.Maps[member];
        foreach (var cell in map.cells)
        {
            Assert.InRange(cell.labelSize, LabelFit.Smallest - Rounding, LabelFit.Largest + Rounding);
            if (cell.labelSize <= LabelFit.Smallest + Rounding) continue;
            // The ink of the name, centred on the label point, stays inside the cell.
            var outlines = MapGeometry.Outlines(map, cell);
            var (w, h) = (cell.labelSize * LabelFit.LetterWidth * cell.name.Length / 2 * 0.98, cell.labelSize * LabelFit.InkHeight / 2 * 0.98);
            for (var t = 0; t <= 8; t++)
            {
                var (dx, dy) = (-w + 2 * w * t / 8, -h + 2 * h * t / 8);
                foreach (var (x, y) in new[] { (dx, -h), (dx, h), (-w, dy), (w, dy) })
                    Assert.True(MapGeometry.InsideLand(outlines, cell.labelX + x, cell.labelY + y), $"{member} {cell.key}: the name spills out");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Members))]
    public void CaptionsSitInTheirFramesClearOfLand(string member)
    {
        var map = content.Maps[member];
        var points = map.cells.SelectMany(c => MapGeometry.Outlines(map, c)).SelectMany(Points).ToList();
        foreach (var inset in map.insets)
        {
            Assert.Equal(MapBuilder.CaptionSize, inset.captionSize, MapBuilder.CaptionSize * 0.01);
            var (left, top) = (inset.captionX, inset.captionY);
            var (right, bottom) = (left + inset.captionSize * inset.caption.Length, top - inset.captionSize * InsetLayout.CaptionBand);
            Assert.True(left >= inset.minX && right <= inset.maxX && top <= inset.maxY && bottom >= inset.minY, $"{member}: {inset.caption} leaves its frame");
            Assert.DoesNotContain(points, p => p.X > left && p.X < right && p.Y > bottom + Rounding && p.Y < top);
        }
    }

    private static List<(float X, float Y)> Points(float[] pairs) => Enumerable.Range(0, pairs.Length / 2).Select(i => (pairs[2 * i], pairs[2 * i + 1])).ToList();

    private static IEnumerable<((float, float), (float, float))> Edges(float[] ring)
    {
        var points = Points(ring);
        for (var i = 0; i < points.Count; i++) yield return Undirected(points[i], points[(i + 1) % points.Count]);
    }

    /// <summary>
    /// The edges that only one triangle of the fill has. An edge that is no ring edge is first cut at the ring points
    /// on it: where a ring runs straight through a point, a triangle may span both of its edges at once, and a
    /// triangle of three points on one line then covers nothing.
    /// </summary>
    private static HashSet<((float, float), (float, float))> Rim(MapAssetFill fill, HashSet<((float, float), (float, float))> ringEdges, List<(float X, float Y)> ringPoints)
    {
        var points = Points(fill.vertices);
        var odd = new HashSet<((float, float), (float, float))>();
        for (var t = 0; t < fill.triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++) Toggle(odd, Undirected(points[fill.triangles[t + k]], points[fill.triangles[t + (k + 1) % 3]]));
        }
        var rim = odd.Where(ringEdges.Contains).ToHashSet();
        foreach (((float X, float Y) from, (float X, float Y) to) in odd.Where(e => !ringEdges.Contains(e)))
        {
            var on = ringPoints.Where(p => p != from && p != to && Distance(p, from, to) < 1e-3)
                .Prepend(from).Append(to).OrderBy(p => Math.Abs(p.X - from.X) + Math.Abs(p.Y - from.Y)).ToList();
            for (var i = 1; i < on.Count; i++) Toggle(rim, Undirected(on[i - 1], on[i]));
        }
        return rim;
    }

    /// <summary>Whether each part of the cell (an outer ring and the holes inside it) takes an exact cut.</summary>
    private static bool CutsExactly(MapAsset map, MapAssetCell cell)
    {
        var rings = MapGeometry.Outlines(map, cell);
        var holes = rings.Where(r => MapGeometry.SignedRingArea(r) < 0).ToList();
        return rings.Where(r => MapGeometry.SignedRingArea(r) > 0).All(outer =>
            Triangulator.TryTriangulate(Vecs(outer), holes.Where(h => MapGeometry.Contains(outer, h[0], h[1])).Select(Vecs).ToList(), []));

        static IReadOnlyList<Vec> Vecs(float[] ring) => Points(ring).Select(p => new Vec(p.X, p.Y)).ToList();
    }

    private static void Toggle(HashSet<((float, float), (float, float))> set, ((float, float), (float, float)) edge)
    {
        if (!set.Remove(edge)) set.Add(edge);
    }

    private static ((float, float), (float, float)) Undirected((float X, float Y) a, (float X, float Y) b) =>
        (a.X, a.Y).CompareTo((b.X, b.Y)) <= 0 ? (a, b) : (b, a);

    private static double Distance((float X, float Y) p, (float X, float Y) a, (float X, float Y) b)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y;
        var length = dx * dx + dy * dy;
        var t = length == 0 ? 0 : Math.Clamp(((p.X - a.X) * dx + (p.Y - a.Y) * dy) / length, 0, 1);
        return Math.Sqrt(Math.Pow(p.X - a.X - t * dx, 2) + Math.Pow(p.Y - a.Y - t * dy, 2));
    }
}
