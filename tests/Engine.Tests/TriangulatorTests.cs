using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class TriangulatorTests
{
    private static readonly Vec[] Square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
    private static readonly Vec[] Hole = [new(1, 1), new(1, 2), new(2, 2), new(2, 1)];
    private static readonly Vec[] SecondHole = [new(3, 2.5), new(2.5, 2.5), new(2.5, 3.5), new(3, 3.5)];
    // A "C" opening to the east, drawn clockwise.
    private static readonly Vec[] Hook = [new(0, 0), new(0, 6), new(6, 6), new(6, 4), new(2, 4), new(2, 2), new(6, 2), new(6, 0)];
    // Two triangles meeting at one corner, which the ring passes twice.
    private static readonly Vec[] Pinched = [new(0, 0), new(2, 0), new(1, 1), new(2, 2), new(0, 2), new(1, 1)];

    public static TheoryData<Vec[], Vec[][], double> Polygons() => new()
    {
        { Square, [], 16 },
        { Hook, [], 28 },
        { Pinched, [], 2 },
        { Square, [Hole], 15 },
        { Square.Reverse().ToArray(), [Hole.Reverse().ToArray()], 15 },
        { Square, [Hole, SecondHole], 14.5 },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverThePolygonWithoutItsHolesWoundAsItsOuterRing(Vec[] outer, Vec[][] holes, double area)
    {
        var points = outer.Concat(holes.SelectMany(h => h)).ToArray();
        var triangles = new List<int>();

        Assert.True(Triangulator.TryTriangulate(outer, holes, triangles));

        Assert.Equal(triangles, Triangulator.Triangulate(outer, holes));
        var turn = Math.Sign(Polygon.SignedArea(outer));
        double sum = 0;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            Vec a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            Assert.Equal(turn, Math.Sign(Vec.Cross(a, b, c)));
            sum += Math.Abs(Vec.Cross(a, b, c)) / 2;
            var centre = new Vec((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3);
            Assert.True(Inside(outer, centre));
            Assert.DoesNotContain(holes, h => Inside(h, centre));
        }
        // Equal area from triangles that all lie inside means none overlap and nothing is missed.
        Assert.Equal(area, sum, 9);
    }

    [Fact]
    public void ASinglePrecisionRingIsAppendedWithItsOffset()
    {
        var ring = Hook.Select(p => new Vector2((float)p.X, (float)p.Y)).ToArray();
        var triangles = new List<int> { 7 };

        Assert.True(Triangulator.TryTriangulate(ring, triangles, offset: 10));

        Assert.Equal(1 + 3 * (ring.Length - 2), triangles.Count);
        Assert.Equal(7, triangles[0]);
        Assert.All(triangles.Skip(1), i => Assert.InRange(i, 10, 10 + ring.Length - 1));
        Assert.Equal(Enumerable.Range(10, ring.Length), triangles.Skip(1).Distinct().Order());
    }

    public static TheoryData<Vec[], Vec[][]> Crossed() => new()
    {
        // A bow tie: its two halves turn opposite ways, so its area adds up to nothing.
        { [new(0, 0), new(2, 0), new(0, 2), new(2, 2)], [] },
        // Its every ear is free of other corners, yet an edge cuts through them.
        { [new(0, 1), new(7, 8), new(6, 0), new(5, 4), new(6, 4)], [] },
        // A figure eight with one loop larger than the other.
        { [new(0, 0), new(4, 0), new(0, 4), new(1, 5), new(1, 2)], [] },
        // Snapped to a 0.01 grid, the first edge of this small island crosses its last but one.
        { [new(-159.49, -173.85), new(-160.11, -174.87), new(-159.87, -175.17), new(-159.43, -174.81), new(-159.24, -174.58), new(-159.18, -174.34), new(-159.58, -173.71)], [] },
        // A hole reaching out through the outer ring.
        { Square, [[new(3, 1), new(5, 1), new(5, 2), new(3, 2)]] },
    };

    [Theory]
    [MemberData(nameof(Crossed))]
    public void ARingWhoseEdgesCrossIsRefusedButCanStillBeCutOnDemand(Vec[] outer, Vec[][] holes)
    {
        var triangles = new List<int> { 1, 2, 3 };

        Assert.False(Triangulator.TryTriangulate(outer, holes, triangles));

        Assert.Equal([1, 2, 3], triangles);
        var count = outer.Length + holes.Sum(h => h.Length);
        Assert.All(Triangulator.Triangulate(outer, holes), i => Assert.InRange(i, 0, count - 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ARingWithoutAreaAddsNothing(int length)
    {
        var line = new Vec[] { new(0, 0), new(1, 1), new(2, 2) }.Take(length).ToArray();
        var triangles = new List<int>();

        Assert.True(Triangulator.TryTriangulate(line, null, triangles));

        Assert.Empty(triangles);
    }

    private static bool Inside(IReadOnlyList<Vec> ring, Vec p)
    {
        var inside = false;
        for (int i = 0, j = ring.Count - 1; i < ring.Count; j = i++)
            if ((ring[i].Y > p.Y) != (ring[j].Y > p.Y) &&
                p.X < (ring[j].X - ring[i].X) * (p.Y - ring[i].Y) / (ring[j].Y - ring[i].Y) + ring[i].X)
                inside = !inside;
        return inside;
    }
}
