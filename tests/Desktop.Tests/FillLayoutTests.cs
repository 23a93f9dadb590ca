/*
 * Tests the packing of triangle fills into chunks of limited vertex count. Packing renumbers
 * vertices, so the tests compare corner positions: Corners reads them from the input, and
 * TrianglesOf rebuilds them from the chunks together with the fill each belongs to.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;

namespace Corvane.Desktop.Tests;

public class FillLayoutTests
{
    // Two unit squares side by side sharing the edge x = 1, as two triangles each.
    private static readonly (Vector2[] Vertices, int[] Triangles)[] Squares =
    {
        (new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) }, new[] { 0, 1, 2, 0, 2, 3 }),
        (new[] { new Vector2(1, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1) }, new[] { 0, 1, 2, 0, 2, 3 }),
    };

    /// <summary>
    /// Both squares fit in one chunk at the full limit. With four vertices each square fills a
    /// chunk of its own, and with three each of the four triangles does.
    /// </summary>
    [Theory]
    [InlineData(FillLayout.MaxVertices, 1)]
    [InlineData(4, 2)]
    [InlineData(3, 4)]
    public void EveryTriangleComesOutOnceWhateverTheChunkSize(int maxVertices, int chunkCount)
    {
        var chunks = FillLayout.Pack(Squares, maxVertices);

        Assert.Equal(chunkCount, chunks.Count);
        Assert.All(chunks, c => Assert.InRange(c.VertexCount, 3, maxVertices));
        var expected = Squares.SelectMany((f, i) => Corners(f.Vertices, f.Triangles).Select(t => (i, t))).ToList();
        // The lists are compared in order, so the triangles must also keep the sequence of the
        // fills and of the triangles within each.
        Assert.Equal(expected, TrianglesOf(chunks));
    }

    [Fact]
    public void TrianglesWithoutAreaAreLeftOut()
    {
        // A sliver of three corners on the line y = 0 beside the first square.
        var fills = new[] { (Squares[0].Vertices.Append(new Vector2(2, 0)).ToArray(), Squares[0].Triangles.Concat(new[] { 1, 4, 0 }).ToArray()) };

        // The added triangle 1, 4, 0 has its corners at (1, 0), (2, 0) and (0, 0), so it has no
        // area and only the square's two triangles may remain.
        Assert.Equal(Corners(Squares[0].Vertices, Squares[0].Triangles).Select(t => (0, t)), TrianglesOf(FillLayout.Pack(fills)));
    }

    private static List<(Vector2 A, Vector2 B, Vector2 C)> Corners(Vector2[] vertices, int[] triangles) =>
        Enumerable.Range(0, triangles.Length / 3).Select(t => (vertices[triangles[3 * t]], vertices[triangles[3 * t + 1]], vertices[triangles[3 * t + 2]])).ToList();

    private static List<(int Fill, (Vector2 A, Vector2 B, Vector2 C) Corners)> TrianglesOf(List<FillLayout.Chunk> chunks)
    {
        var result = new List<(int, (Vector2, Vector2, Vector2))>();
        foreach (var chunk in chunks)
        {
            // Lays each part's vertices out from its Start, as the chunk's indices expect, and
            // notes beside every vertex which fill it came from.
            var local = new Vector2[chunk.VertexCount];
            var fillOf = new int[chunk.VertexCount];
            foreach (var part in chunk.Parts)
            {
                part.Locals.CopyTo(local, part.Start);
                Array.Fill(fillOf, part.Fill, part.Start, part.Locals.Length);
            }
            for (var i = 0; i < chunk.Indices.Length; i += 3)
            {
                var (a, b, c) = (chunk.Indices[i], chunk.Indices[i + 1], chunk.Indices[i + 2]);
                // The fill is recorded per vertex, so a triangle across two fills would belong to
                // neither.
                Assert.True(fillOf[a] == fillOf[b] && fillOf[b] == fillOf[c], "a triangle mixes fills");
                result.Add((fillOf[a], (local[a], local[b], local[c])));
            }
        }
        return result;
    }
}
