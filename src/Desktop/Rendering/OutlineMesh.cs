using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Every segment of some outlines as a quad for <see cref="LineMaterial"/>: each corner sits on one end of its segment
/// and carries the other end, its side of the segment and half the width in pixels. Colours are rewritten per outline
/// when they change.
/// </summary>
internal sealed unsafe class OutlineMesh : IDisposable
{
    private readonly List<(int Start, int Count)> runs = new();
    private Mesh mesh;

    /// <param name="outlines">Each outline's lines, whether they close, how they lie in the world and their width in pixels.</param>
    public OutlineMesh(IReadOnlyList<(IReadOnlyList<Vector2[]> Lines, bool Closed, Matrix4x4 World, float PixelWidth)> outlines)
    {
        var count = 0;
        foreach (var o in outlines)
        {
            foreach (var line in o.Lines) count += Segments(line, o.Closed) * 6;
        }
        mesh = new Mesh(count, count / 3);
        if (count == 0) return;
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var others = mesh.NormalsAs<Vector3>();
        var sides = mesh.TexCoordsAs<Vector2>();
        var k = 0;
        foreach (var (lines, closed, world, pixelWidth) in outlines)
        {
            var start = k;
            var half = pixelWidth / 2f;
            foreach (var line in lines)
            {
                var segments = Segments(line, closed);
                for (var s = 0; s < segments; s++)
                {
                    var a = Vector3.Transform(new Vector3(line[s], 0), world);
                    var b = Vector3.Transform(new Vector3(line[(s + 1) % line.Length], 0), world);
                    // Seen from b the segment runs the other way, so the same side is the opposite sign there.
                    ReadOnlySpan<(Vector3 At, Vector3 Other, float Side)> corners =
                    [
                        (a, b, -1), (b, a, 1), (b, a, -1),
                        (a, b, -1), (b, a, -1), (a, b, 1),
                    ];
                    foreach (var (at, other, side) in corners)
                    {
                        positions[k] = at;
                        others[k] = other;
                        sides[k++] = new Vector2(side, half);
                    }
                }
            }
            runs.Add((start, k - start));
        }
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Whether every outline drawn is fully opaque, so the mesh can be drawn without blending.</summary>
    public bool Opaque { get; private set; }

    public Mesh Mesh => mesh;

    /// <summary>Writes each outline's colour (clear for a hidden one) and uploads them.</summary>
    public void SetColors(IReadOnlyList<Raylib_cs.Color> colors)
    {
        if (mesh.VertexCount == 0) return;
        var tints = mesh.ColorsAs<Raylib_cs.Color>();
        Opaque = true;
        for (var i = 0; i < runs.Count; i++)
        {
            tints.Slice(runs[i].Start, runs[i].Count).Fill(colors[i]);
            Opaque &= colors[i].A == 255;
        }
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, mesh.VertexCount * 4, 0);
    }

    private static int Segments(Vector2[] line, bool closed) => line.Length < 2 ? 0 : closed ? line.Length : line.Length - 1;

    public void Dispose()
    {
        if (mesh.VertexCount > 0) Raylib.UnloadMesh(mesh);
    }
}
