/*
 * Tests the simplifying of triangulated cells: neighbours must lose triangles yet keep an
 * identical common border, and a cell with a hole must come back untouched. Fan builds the simple
 * cells from their rims, and Area checks that the result still covers the same ground.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class FillSimplifierTests
{
    // A strip of two cells, each its rim fanned from its first corner; the border they share has near-straight points.
    private static (Vector2[] Vertices, int[] Triangles) Fan(params Vector2[] rim)
    {
        var triangles = new List<int>();
        // A rim of n corners gives n - 2 triangles, all from corner 0: seven corners make five
        // triangles, six make four.
        for (var i = 1; i + 1 < rim.Length; i++) triangles.AddRange(new[] { 0, i, i + 1 });
        return (rim, triangles.ToArray());
    }

    private static readonly (Vector2[] Vertices, int[] Triangles)[] Cells =
    {
        Fan(new(0, 0), new(1, 0), new(1.01f, 0.3f), new(0.99f, 0.6f), new(1, 1), new(0.5f, 1.01f), new(0, 1)),
        Fan(new(1, 0), new(2, 0), new(2, 1), new(1, 1), new(0.99f, 0.6f), new(1.01f, 0.3f)),
    };

    /// <summary>
    /// The area is signed, positive for counter-clockwise triangles in these coordinates, so a
    /// triangle wound the wrong way lowers the sum and shows up in the tests.
    /// </summary>
    private static float Area((Vector2[] Vertices, int[] Triangles) fill)
    {
        var sum = 0f;
        for (var t = 0; t < fill.Triangles.Length; t += 3)
        {
            Vector2 a = fill.Vertices[fill.Triangles[t]], b = fill.Vertices[fill.Triangles[t + 1]], c = fill.Vertices[fill.Triangles[t + 2]];
            sum += ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return sum;
    }

    [Fact]
    public void NeighboursGetFewerTrianglesAndTheSameBorder()
    {
        var simplified = new FillSimplifier(Cells).Simplify(0.05f);

        Assert.All(simplified, (fill, i) => Assert.True(fill.Triangles.Length < Cells[i].Triangles.Length));
        // The band around x = 1 catches just the border points; the cells' other corners lie at x
        // = 0, 0.5 and 2. Equal sets mean no gap or overlap can open between the neighbours.
        var shared = simplified[0].Vertices.Where(p => p.X is > 0.9f and < 1.1f).ToHashSet();
        Assert.Equal(shared, simplified[1].Vertices.Where(p => p.X is > 0.9f and < 1.1f).ToHashSet());
        // Both together still cover the strip, wound as before.
        Assert.Equal(2f, Area(simplified[0]) + Area(simplified[1]), 2);
    }

    [Fact]
    public void ACellWithAHoleKeepsItsOwnTriangles()
    {
        var outer = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 3), new Vector2(0, 3) };
        var hole = new[] { new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 2), new Vector2(1, 2) };
        // Indices 0 to 3 are the outer corners and 4 to 7 the hole's.
        var vertices = outer.Concat(hole).ToArray();
        // The frame round the hole, as four quads of two triangles.
        var ring = new[] { 0, 4, 1, 5, 2, 6, 3, 7 };
        var triangles = new List<int>();
        for (var s = 0; s < 4; s++)
        {
            // The modulo closes the frame: the last side, s = 3, joins corners 3 and 7 back to 0
            // and 4.
            int o = ring[2 * s], h = ring[2 * s + 1], o2 = ring[(2 * s + 2) % 8], h2 = ring[(2 * s + 3) % 8];
            triangles.AddRange(new[] { o, o2, h2, o, h2, h });
        }
        var frame = (vertices, triangles.ToArray());

        var simplified = new FillSimplifier(new[] { frame }).Simplify(0.5f);

        // The very same array must come back, not an equal copy. The area is 9 for the outer
        // square less 1 for the hole.
        Assert.Same(frame.vertices, simplified[0].Vertices);
        Assert.Equal(8f, Area(simplified[0]), 3);
    }
}
