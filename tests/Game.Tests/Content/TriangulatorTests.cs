/*
 * Triangulates a square, a hook and squares with holes, and checks the triangle count, the
 * winding, the position of each triangle and the total area, so that the pieces fill the polygon
 * and leave its holes open. Two further tests check the label point on the same shapes.
 */
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

public sealed class TriangulatorTests
{
    private static readonly Vec[] Square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
    private static readonly Vec[] Hole = [new(1, 1), new(1, 2), new(2, 2), new(2, 1)];
    private static readonly Vec[] SecondHole = [new(3, 2.5), new(2.5, 2.5), new(2.5, 3.5), new(3, 3.5)];
    // A "C" opening to the east, drawn clockwise: its centroid lies in the gap.
    private static readonly Vec[] Hook = [new(0, 0), new(0, 6), new(6, 6), new(6, 4), new(2, 4), new(2, 2), new(6, 2), new(6, 0)];

    /// <summary>
    /// The last value is the expected area: the hook is 36 - 8 = 28, and the square with both holes
    /// 16 - 1 - 0.5 = 14.5.
    /// </summary>
    public static TheoryData<Vec[], Vec[][], double> Polygons() => new()
    {
        { Square, [], 16 },
        { Hook, [], 28 },
        { Square, [Hole], 15 },
        { Square, [Hole, SecondHole], 14.5 },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void TrianglesCoverThePolygonWithoutItsHoles(Vec[] outer, Vec[][] holes, double area)
    {
        // Triangle indices count the outer points first and then each hole's, so this order must
        // match.
        var points = outer.Concat(holes.SelectMany(h => h)).ToArray();
        var triangles = Triangulator.Triangulate(outer, holes);

        // With both holes there are 12 points, so 12 - 2 + 2 * 2 = 14 triangles.
        Assert.Equal(points.Length - 2 + 2 * holes.Length, triangles.Count / 3);
        double sum = 0;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            Vec a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            Assert.True(Vec.Cross(a, b, c) > 0, "triangles turn counter-clockwise");
            // Cross is twice the triangle's area.
            sum += Vec.Cross(a, b, c) / 2;
            var centre = new Vec((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3);
            Assert.True(PolygonMath.Contains(outer, centre));
            Assert.DoesNotContain(holes, h => PolygonMath.Contains(h, centre));
        }
        Assert.Equal(area, sum, 9);
    }

    [Fact]
    public void TheLabelPointLiesDeepInsideAHook()
    {
        var pole = PoleOfInaccessibility.Find(Hook, [], 0.01);

        Assert.True(PolygonMath.SignedDistance(pole, Hook, []) >= 0.95);
    }

    [Fact]
    public void TheLabelPointAvoidsAHole()
    {
        var pole = PoleOfInaccessibility.Find(Square, [Hole], 0.01);

        Assert.False(PolygonMath.Contains(Hole, pole));
        Assert.True(PolygonMath.SignedDistance(pole, Square, [Hole]) > 1);
    }
}
