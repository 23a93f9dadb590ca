using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Packs the triangles of many fills into indexed chunks of at most <see cref="MaxVertices"/> vertices each (16-bit
/// indices), sharing each fill's corners between its triangles; triangles without area are left out.
/// </summary>
internal static class FillLayout
{
    /// <summary>The most vertices a 16-bit index can reach.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>A run of one fill's vertices inside a chunk, from chunk vertex <c>Start</c> on, in the fill's local units.</summary>
    public sealed record Part(int Fill, int Start, Vector2[] Locals);

    /// <summary>One mesh's worth: its vertex count, its triangles as indices, and the fills' runs in it.</summary>
    public sealed record Chunk(int VertexCount, ushort[] Indices, IReadOnlyList<Part> Parts);

    /// <param name="fills">Each fill's corners and triangles (only whole triangles are used).</param>
    public static List<Chunk> Pack(IReadOnlyList<(Vector2[] Vertices, int[] Triangles)> fills, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<Chunk>();
        var indices = new List<ushort>();
        var parts = new List<Part>();
        var locals = new List<Vector2>();
        var slotOf = new Dictionary<int, int>();
        var used = 0;
        var partStart = 0;

        for (var fill = 0; fill < fills.Count; fill++)
        {
            var (vertices, triangles) = fills[fill];
            slotOf.Clear();
            var whole = triangles.Length / 3 * 3;
            for (var t = 0; t < whole; t += 3)
            {
                if (Collapsed(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]])) continue;
                var fresh = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (!slotOf.ContainsKey(triangles[t + k])) fresh++;
                }
                if (used + fresh > maxVertices)
                {
                    EndPart(fill);
                    EndChunk();
                    slotOf.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    var corner = triangles[t + k];
                    if (!slotOf.TryGetValue(corner, out var slot))
                    {
                        slotOf[corner] = slot = used++;
                        locals.Add(vertices[corner]);
                    }
                    indices.Add((ushort)slot);
                }
            }
            EndPart(fill);
        }
        EndChunk();
        return chunks;

        void EndPart(int fill)
        {
            if (locals.Count > 0) parts.Add(new Part(fill, partStart, locals.ToArray()));
            locals.Clear();
            partStart = used;
        }

        void EndChunk()
        {
            if (indices.Count > 0) chunks.Add(new Chunk(used, indices.ToArray(), parts.ToArray()));
            indices.Clear();
            parts.Clear();
            used = 0;
            partStart = 0;
        }
    }

    /// <summary>Two corners on one point, or all three on one line: the triangle covers nothing.</summary>
    private static bool Collapsed(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var ac = c - a;
        return ab.X * ac.Y - ab.Y * ac.X == 0f;
    }
}
