using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>One indexed GPU mesh holding runs of fills laid out by <see cref="FillLayout"/>; rewrites a run when its fill moves or changes colour.</summary>
internal sealed unsafe class FillMesh : IDisposable
{
    private readonly FillLayout.Chunk chunk;
    private Mesh mesh;

    public FillMesh(FillLayout.Chunk chunk)
    {
        this.chunk = chunk;
        mesh = new Mesh(chunk.VertexCount, chunk.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        chunk.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Writes the runs of the fills marked in <paramref name="movedFills"/> or <paramref name="recoloredFills"/>, then uploads what changed.</summary>
    public void Update(IReadOnlyList<Matrix4x4> worlds, IReadOnlyList<Raylib_cs.Color> colors, IReadOnlyList<bool> movedFills, IReadOnlyList<bool> recoloredFills)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var tints = mesh.ColorsAs<Raylib_cs.Color>();
        bool moved = false, recolored = false;
        Opaque = true;
        foreach (var part in chunk.Parts)
        {
            Opaque &= colors[part.Fill].A == 255;
            if (movedFills[part.Fill])
            {
                var world = worlds[part.Fill];
                for (var j = 0; j < part.Locals.Length; j++) positions[part.Start + j] = Vector3.Transform(new Vector3(part.Locals[j], 0), world);
                moved = true;
            }
            if (recoloredFills[part.Fill])
            {
                tints.Slice(part.Start, part.Locals.Length).Fill(colors[part.Fill]);
                recolored = true;
            }
        }
        if (moved) Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * sizeof(Vector3), 0);
        if (recolored) Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, mesh.VertexCount * 4, 0);
    }

    /// <summary>Whether every fill in the mesh is fully opaque (hidden ones count as clear), so it can be drawn without blending.</summary>
    public bool Opaque { get; private set; }

    /// <summary>The GPU mesh, to be drawn with world coordinates (its model matrix is the identity).</summary>
    public Mesh Mesh => mesh;

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
