using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Packs the triangles of many fills into indexed chunks of at most <see cref="MaxVertices"/> vertices each (16-bit
/// indices). Corners are snapped to a grid first and triangles left without area are dropped: from afar a map has far
/// more corners than pixels. Every fill snaps to the same grid, so neighbours still meet along their shared borders.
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
    /// <param name="grid">Grid spacing in the fills' local units; 0 keeps every corner where it is.</param>
    public static List<Chunk> Pack(IReadOnlyList<(Vector2[] Vertices, int[] Triangles)> fills, float grid, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<Chunk>();
        var indices = new List<ushort>();
        var parts = new List<Part>();
        var locals = new List<Vector2>();
        var slotOf = new Dictionary<Vector2, int>();
        var used = 0;
        var partStart = 0;
        Span<Vector2> corner = stackalloc Vector2[3];

        for (var fill = 0; fill < fills.Count; fill++)
        {
            var (vertices, triangles) = fills[fill];
            slotOf.Clear();
            var whole = triangles.Length / 3 * 3;
            for (var t = 0; t < whole; t += 3)
            {
                for (var k = 0; k < 3; k++) corner[k] = Snap(vertices[triangles[t + k]], grid);
                if (Collapsed(corner[0], corner[1], corner[2])) continue;
                var fresh = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (!slotOf.ContainsKey(corner[k])) fresh++;
                }
                if (used + fresh > maxVertices)
                {
                    EndPart(fill);
                    EndChunk();
                    slotOf.Clear();
                }
                for (var k = 0; k < 3; k++)
                {
                    if (!slotOf.TryGetValue(corner[k], out var slot))
                    {
                        slotOf[corner[k]] = slot = used++;
                        locals.Add(corner[k]);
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

    private static Vector2 Snap(Vector2 point, float grid) =>
        grid > 0 ? new Vector2(MathF.Round(point.X / grid) * grid, MathF.Round(point.Y / grid) * grid) : point;
}
