using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The GPU copy of one world canvas's shapes: every triangulated fill in one mesh and every outline in another,
/// built when the set of shapes changes. Per-cell colours and placements are rewritten only when they change;
/// outlines are cut as strips in world units for the current zoom, so they keep their pixel width.
/// </summary>
internal sealed unsafe class WorldMapBatch : IDisposable
{
    private readonly List<MeshGraphic> fills = new();
    private readonly List<OutlineGraphic> outlines = new();
    private readonly List<(int Start, int Count, Matrix4x4 World, Raylib_cs.Color Color)> fillState = new();
    private Mesh fillMesh;
    private Mesh outlineMesh;
    private bool hasFill;
    private bool hasOutline;
    private float outlineUnitsPerPixel = -1;
    private int outlineCapacity;
    private readonly List<Matrix4x4> outlineWorlds = new();
    private readonly List<Raylib_cs.Color> outlineColors = new();

    /// <summary>Brings the meshes up to date with the canvas's shapes (in tree order, inactive ones hidden).</summary>
    public void Sync(IReadOnlyList<MeshGraphic> currentFills, IReadOnlyList<OutlineGraphic> currentOutlines, Func<Graphic, float> alphaOf, float unitsPerPixel)
    {
        if (!SameShapes(fills, currentFills)) RebuildFills(currentFills);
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
        if (!hasFill && !hasOutline) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (hasFill) Raylib.DrawMesh(fillMesh, material, Matrix4x4.Identity);
        if (hasOutline && outlineMesh.VertexCount > 0) Raylib.DrawMesh(outlineMesh, material, Matrix4x4.Identity);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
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

    private void RebuildFills(IReadOnlyList<MeshGraphic> current)
    {
        FreeFill();
        fills.Clear();
        fills.AddRange(current);
        fillState.Clear();
        var count = 0;
        foreach (var f in fills)
        {
            var n = f.Triangles.Length / 3 * 3;
            fillState.Add((count, n, default, default));
            count += n;
        }
        if (count == 0) return;
        fillMesh = new Mesh(count, count / 3);
        fillMesh.AllocVertices();
        fillMesh.AllocColors();
        // Force the first update to write everything.
        for (var i = 0; i < fillState.Count; i++) fillState[i] = fillState[i] with { World = new Matrix4x4(), Color = new Raylib_cs.Color(0, 0, 0, 1) };
        Raylib.UploadMesh(ref fillMesh, true);
        hasFill = true;
    }

    private void UpdateFills(Func<Graphic, float> alphaOf)
    {
        if (!hasFill) return;
        var positions = fillMesh.VerticesAs<Vector3>();
        var colors = fillMesh.ColorsAs<Raylib_cs.Color>();
        bool movedAny = false, recoloredAny = false;
        for (var i = 0; i < fills.Count; i++)
        {
            var f = fills[i];
            var (start, count, world, color) = fillState[i];
            var visible = !f.IsDestroyed && f.Enabled && f.SceneObject.ActiveInHierarchy;
            var nowColor = visible ? ColorMath.ToRaylib(f.Color, alphaOf(f)) : default;
            var nowWorld = f.SceneObject.WorldMatrix;
            if (nowWorld != world)
            {
                var vertices = f.Vertices;
                var triangles = f.Triangles;
                for (var k = 0; k < count; k++) positions[start + k] = Vector3.Transform(new Vector3(vertices[triangles[k]], 0), nowWorld);
                movedAny = true;
            }
            if (!nowColor.Equals(color))
            {
                colors.Slice(start, count).Fill(nowColor);
                recoloredAny = true;
            }
            fillState[i] = (start, count, nowWorld, nowColor);
        }
        if (movedAny) Raylib.UpdateMeshBuffer(fillMesh, 0, fillMesh.Vertices, fillMesh.VertexCount * sizeof(Vector3), 0);
        if (recoloredAny) Raylib.UpdateMeshBuffer(fillMesh, 3, fillMesh.Colors, fillMesh.VertexCount * 4, 0);
    }

    private void RebuildOutlines(IReadOnlyList<OutlineGraphic> current)
    {
        FreeOutline();
        outlines.Clear();
        outlines.AddRange(current);
        outlineWorlds.Clear();
        outlineColors.Clear();
        var count = 0;
        foreach (var o in outlines)
        {
            var segments = 0;
            foreach (var line in o.Lines) segments += o.Closed ? line.Length : Math.Max(0, line.Length - 1);
            outlineWorlds.Add(new Matrix4x4());
            outlineColors.Add(new Raylib_cs.Color(0, 0, 0, 1));
            count += segments * 6;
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
        // Points closer than this on screen add nothing but vertices.
        var step = outlineUnitsPerPixel * 1.5f;
        for (var i = 0; i < outlines.Count; i++)
        {
            if (outlineColors[i].A == 0) continue;
            var start = used;
            CutStrips(outlines[i], outlineWorlds[i], outlines[i].PixelWidth * outlineUnitsPerPixel, step, positions, ref used);
            colors.Slice(start, used - start).Fill(outlineColors[i]);
        }
        outlineMesh.VertexCount = used;
        outlineMesh.TriangleCount = used / 3;
        if (used == 0) return;
        Raylib.UpdateMeshBuffer(outlineMesh, 0, outlineMesh.Vertices, used * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(outlineMesh, 3, outlineMesh.Colors, used * 4, 0);
    }

    /// <summary>
    /// Each segment as a quad of the given world width around its centre line, in the shape's plane; points nearer
    /// than <paramref name="step"/> to the last one kept are passed over.
    /// </summary>
    private static void CutStrips(OutlineGraphic o, Matrix4x4 world, float width, float step, Span<Vector3> output, ref int k)
    {
        var normalOfPlane = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world));
        foreach (var line in o.Lines)
        {
            if (line.Length < 2) continue;
            var count = o.Closed ? line.Length + 1 : line.Length;
            var a = Vector3.Transform(new Vector3(line[0], 0), world);
            for (var s = 1; s < count; s++)
            {
                var b = Vector3.Transform(new Vector3(line[s % line.Length], 0), world);
                var along = b - a;
                var length = along.Length();
                if (length < step && s < count - 1) continue;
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
        if (hasFill) Raylib.UnloadMesh(fillMesh);
        hasFill = false;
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
