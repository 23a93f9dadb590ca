using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Pictures of labels queued as quads and sent to the GPU together: one draw for each run of pictures from the same
/// page, written straight into a vertex buffer, instead of six vertices for each, one attribute at a time. Whoever
/// draws anything else in between flushes the queue first, so the order of drawing stays as it was.
/// </summary>
internal sealed unsafe class PictureBatch : IDisposable
{
    /// <summary>As many quads as 16-bit indices reach.</summary>
    private const int MaxQuads = (ushort.MaxValue + 1) / 4;

    private Mesh mesh;
    private Raylib_cs.Material material;
    private bool loaded;
    private Texture2D page;
    private int count;

    /// <summary>Queues a picture: its pixel rectangle and where it lies on its page (texture coordinates).</summary>
    public void Add(Texture2D texture, Vector2 topLeft, Vector2 size, Vector2 uv0, Vector2 uv1)
    {
        if (count > 0 && (texture.Id != page.Id || count == MaxQuads)) Flush();
        if (!loaded) Load();
        page = texture;
        // The mesh draws only the vertices in use, so its own count is not its capacity.
        var positions = new Span<Vector3>(mesh.Vertices, MaxQuads * 4).Slice(count * 4, 4);
        var uvs = new Span<Vector2>(mesh.TexCoords, MaxQuads * 4).Slice(count * 4, 4);
        positions[0] = new Vector3(topLeft, 0);
        positions[1] = new Vector3(topLeft.X + size.X, topLeft.Y, 0);
        positions[2] = new Vector3(topLeft + size, 0);
        positions[3] = new Vector3(topLeft.X, topLeft.Y + size.Y, 0);
        uvs[0] = uv0;
        uvs[1] = new Vector2(uv1.X, uv0.Y);
        uvs[2] = uv1;
        uvs[3] = new Vector2(uv0.X, uv1.Y);
        count++;
    }

    /// <summary>Draws what is queued, after whatever raylib's own batch holds.</summary>
    public void Flush()
    {
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // The pages hold colour already multiplied by its alpha.
        Painter.UseBlend(BlendMode.AlphaPremultiply);
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, count * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, count * 4 * sizeof(Vector2), 0);
        mesh.VertexCount = count * 4;
        mesh.TriangleCount = count * 2;
        material.Maps[0].Texture = page;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        count = 0;
    }

    private void Load()
    {
        mesh = new Mesh(MaxQuads * 4, MaxQuads * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        Raylib.UploadMesh(ref mesh, true);
        material = Raylib.LoadMaterialDefault();
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadMesh(mesh);
        // The pages belong to the picture cache; the material gives back only its own.
        material.Maps[0].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
