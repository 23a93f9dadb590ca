using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The GPU copy of one world canvas's shapes: the triangulated fills in indexed meshes (simplified for the zoom) and
/// every outline in one more mesh, built when the set of shapes changes. Per-cell colours and placements are
/// rewritten only when they change; outlines are cut as strips in world units for the current zoom, so they keep
/// their pixel width.
/// </summary>
internal sealed unsafe class WorldMapBatch : IDisposable
{
    private readonly List<MeshGraphic> fills = new();
    private readonly List<OutlineGraphic> outlines = new();
    private readonly List<Matrix4x4> fillWorlds = new();
    private readonly List<Raylib_cs.Color> fillColors = new();
    private readonly List<bool> fillMoved = new();
    private readonly List<bool> fillRecolored = new();
    private readonly List<FillMesh> fillMeshes = new();
    private float fillGrid = -1;
    private FillSimplifier? fillSimplifier;
    private readonly Dictionary<float, List<(Vector2[] Vertices, int[] Triangles)>> fillsByGrid = new();
    private Mesh outlineMesh;
    private bool hasOutline;
    private bool outlineOpaque;
    private float outlineUnitsPerPixel = -1;
    private int outlineCapacity;
    private readonly List<Matrix4x4> outlineWorlds = new();
    private readonly List<Raylib_cs.Color> outlineColors = new();
    private readonly List<BorderNetwork> outlineNetworks = new();
    private readonly List<Dictionary<float, List<Vector2[]>>> outlineChainsByGrid = new();

    /// <summary>Brings the meshes up to date with the canvas's shapes (in tree order, inactive ones hidden).</summary>
    public void Sync(IReadOnlyList<MeshGraphic> currentFills, IReadOnlyList<OutlineGraphic> currentOutlines, Func<Graphic, float> alphaOf, float unitsPerPixel)
    {
        var grid = currentFills.Count == 0 ? 0 : PixelGrid(currentFills[0].SceneObject.WorldMatrix, unitsPerPixel);
        if (!SameShapes(fills, currentFills) || grid != fillGrid) RebuildFills(currentFills, grid);
        if (!SameShapes(outlines, currentOutlines))
        {
            RebuildOutlines(currentOutlines);
            outlineUnitsPerPixel = -1;
        }
        UpdateFills(alphaOf);
        UpdateOutlines(alphaOf, unitsPerPixel);
    }

    /// <summary>Draws fills, then outlines, through the camera's matrices.</summary>
    public void Draw(Matrix4x4 viewProjection, Raylib_cs.Material material)
    {
        if (fillMeshes.Count == 0 && !hasOutline) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        foreach (var fill in fillMeshes) DrawMesh(fill.Mesh, material, fill.Opaque);
        if (hasOutline && outlineMesh.VertexCount > 0) DrawMesh(outlineMesh, material, outlineOpaque);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>
    /// A software rasteriser reads back every pixel it blends; what is fully opaque needs no blending, and looks the same
    /// without it.
    /// </summary>
    private static void DrawMesh(Mesh mesh, Raylib_cs.Material material, bool opaque)
    {
        if (opaque) Rlgl.DisableColorBlend();
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        if (opaque) Rlgl.EnableColorBlend();
    }

    private static bool SameShapes<T>(List<T> held, IReadOnlyList<T> current) where T : Graphic
    {
        if (held.Count != current.Count) return false;
        for (var i = 0; i < held.Count; i++)
        {
            if (!ReferenceEquals(held[i], current[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Just under a pixel, in a shape's own units, in steps of half an octave so that a glide or a small zoom keeps the
    /// same value: the grid fills snap to, and twice what their borders and outlines are simplified to.
    /// </summary>
    private static float PixelGrid(Matrix4x4 world, float unitsPerPixel)
    {
        if (unitsPerPixel <= 0) return 0;
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        if (scale <= 0) return 0;
        var halfOctaves = MathF.Floor(2f * MathF.Log2(unitsPerPixel / scale));
        return MathF.Pow(2f, halfOctaves / 2f);
    }

    private void RebuildFills(IReadOnlyList<MeshGraphic> current, float grid)
    {
        FreeFill();
        fillGrid = grid;
        if (!SameShapes(fills, current))
        {
            fills.Clear();
            fills.AddRange(current);
            fillSimplifier = null;
            fillsByGrid.Clear();
        }
        fillWorlds.Clear();
        fillColors.Clear();
        fillMoved.Clear();
        fillRecolored.Clear();
        foreach (var _ in fills)
        {
            // Values no fill has, so that the first update writes everything.
            fillWorlds.Add(new Matrix4x4());
            fillColors.Add(new Raylib_cs.Color(0, 0, 0, 1));
            fillMoved.Add(false);
            fillRecolored.Add(false);
        }
        foreach (var chunk in FillLayout.Pack(FillShapes(grid), grid)) fillMeshes.Add(new FillMesh(chunk));
    }

    /// <summary>The fills' shapes simplified for the grid, worked out once per grid.</summary>
    private List<(Vector2[] Vertices, int[] Triangles)> FillShapes(float grid)
    {
        if (fillsByGrid.TryGetValue(grid, out var shapes)) return shapes;
        var originals = fills.Select(f => (f.Vertices, f.Triangles)).ToList();
        if (grid <= 0) return originals;
        fillSimplifier ??= new FillSimplifier(originals);
        return fillsByGrid[grid] = fillSimplifier.Simplify(grid / 2f);
    }

    private void UpdateFills(Func<Graphic, float> alphaOf)
    {
        if (fillMeshes.Count == 0) return;
        var changed = false;
        for (var i = 0; i < fills.Count; i++)
        {
            var f = fills[i];
            var visible = !f.IsDestroyed && f.Enabled && f.SceneObject.ActiveInHierarchy;
            var color = visible ? ColorMath.ToRaylib(f.Color, alphaOf(f)) : default;
            var world = f.SceneObject.WorldMatrix;
            fillMoved[i] = world != fillWorlds[i];
            fillRecolored[i] = !color.Equals(fillColors[i]);
            fillWorlds[i] = world;
            fillColors[i] = color;
            changed |= fillMoved[i] || fillRecolored[i];
        }
        if (!changed) return;
        foreach (var mesh in fillMeshes) mesh.Update(fillWorlds, fillColors, fillMoved, fillRecolored);
    }

    private void RebuildOutlines(IReadOnlyList<OutlineGraphic> current)
    {
        FreeOutline();
        outlines.Clear();
        outlines.AddRange(current);
        outlineWorlds.Clear();
        outlineColors.Clear();
        outlineNetworks.Clear();
        outlineChainsByGrid.Clear();
        var count = 0;
        foreach (var o in outlines)
        {
            var network = new BorderNetwork(o.Lines, o.Closed);
            foreach (var chain in network.Chains) count += (chain.Length - 1) * 6;
            outlineNetworks.Add(network);
            outlineChainsByGrid.Add(new Dictionary<float, List<Vector2[]>>());
            outlineWorlds.Add(new Matrix4x4());
            outlineColors.Add(new Raylib_cs.Color(0, 0, 0, 1));
        }
        if (count == 0) return;
        outlineCapacity = count;
        outlineMesh = new Mesh(count, count / 3);
        outlineMesh.AllocVertices();
        outlineMesh.AllocColors();
        Raylib.UploadMesh(ref outlineMesh, true);
        hasOutline = true;
    }

    private void UpdateOutlines(Func<Graphic, float> alphaOf, float unitsPerPixel)
    {
        if (!hasOutline) return;
        // Cut the strips again only when the zoom changed enough to show, or an outline moved or changed colour.
        var dirty = outlineUnitsPerPixel <= 0 || MathF.Abs(unitsPerPixel / outlineUnitsPerPixel - 1f) > 0.04f;
        if (dirty) outlineUnitsPerPixel = unitsPerPixel;
        for (var i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            var visible = !o.IsDestroyed && o.Enabled && o.SceneObject.ActiveInHierarchy;
            var color = visible ? ColorMath.ToRaylib(o.Color, alphaOf(o)) : default;
            var world = o.SceneObject.WorldMatrix;
            if (world == outlineWorlds[i] && color.Equals(outlineColors[i])) continue;
            outlineWorlds[i] = world;
            outlineColors[i] = color;
            dirty = true;
        }
        if (!dirty) return;

        // The mesh draws only the vertices in use, so its own count is not its capacity.
        var positions = new Span<Vector3>(outlineMesh.Vertices, outlineCapacity);
        var colors = new Span<Raylib_cs.Color>(outlineMesh.Colors, outlineCapacity);
        var used = 0;
        outlineOpaque = true;
        for (var i = 0; i < outlines.Count; i++)
        {
            if (outlineColors[i].A == 0) continue;
            outlineOpaque &= outlineColors[i].A == 255;
            var start = used;
            CutStrips(OutlineChains(i), outlineWorlds[i], outlines[i].PixelWidth * outlineUnitsPerPixel, positions, ref used);
            colors.Slice(start, used - start).Fill(outlineColors[i]);
        }
        outlineMesh.VertexCount = used;
        outlineMesh.TriangleCount = used / 3;
        if (used == 0) return;
        Raylib.UpdateMeshBuffer(outlineMesh, 0, outlineMesh.Vertices, used * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(outlineMesh, 3, outlineMesh.Colors, used * 4, 0);
    }

    /// <summary>Outline <paramref name="index"/>'s chains simplified for the current zoom, worked out once per grid.</summary>
    private List<Vector2[]> OutlineChains(int index)
    {
        var grid = PixelGrid(outlineWorlds[index], outlineUnitsPerPixel);
        var cache = outlineChainsByGrid[index];
        if (!cache.TryGetValue(grid, out var chains)) cache[grid] = chains = outlineNetworks[index].Simplified(grid / 2f);
        return chains;
    }

    /// <summary>Each segment as a quad of the given world width around its centre line, in the shape's plane.</summary>
    private static void CutStrips(List<Vector2[]> chains, Matrix4x4 world, float width, Span<Vector3> output, ref int k)
    {
        var normalOfPlane = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world));
        foreach (var chain in chains)
        {
            var a = Vector3.Transform(new Vector3(chain[0], 0), world);
            for (var s = 1; s < chain.Length; s++)
            {
                var b = Vector3.Transform(new Vector3(chain[s], 0), world);
                var along = b - a;
                var length = along.Length();
                if (length <= 0) continue;
                var side = Vector3.Normalize(Vector3.Cross(along, normalOfPlane)) * (width / 2f);
                // Lengthen each end by half the width so corners close.
                var extend = along / length * (width / 2f);
                var p = a - extend;
                var q = b + extend;
                output[k++] = p - side; output[k++] = q - side; output[k++] = q + side;
                output[k++] = p - side; output[k++] = q + side; output[k++] = p + side;
                a = b;
            }
        }
    }

    private void FreeFill()
    {
        foreach (var mesh in fillMeshes) mesh.Dispose();
        fillMeshes.Clear();
    }

    private void FreeOutline()
    {
        if (hasOutline) Raylib.UnloadMesh(outlineMesh);
        hasOutline = false;
    }

    public void Dispose()
    {
        FreeFill();
        FreeOutline();
    }
}
