using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The GPU copy of one world canvas's shapes: for every level of detail the shapes carry, the fills in indexed meshes
/// and the outlines in one line mesh, each level built when it is first drawn after the set of shapes changed. A zoom
/// only picks the level to draw. Per-fill colours and placements, and outline colours, are rewritten only when they change.
/// </summary>
internal sealed class WorldMapBatch : IDisposable
{
    /// <summary>A level is drawn where its lines stray by at most this many pixels.</summary>
    private const float DetailPixels = 0.75f;

    private readonly List<MeshGraphic> fills = new();
    private readonly List<OutlineGraphic> outlines = new();
    private readonly List<Matrix4x4> fillWorlds = new();
    private readonly List<Raylib_cs.Color> fillColors = new();
    private readonly List<bool> fillMoved = new();
    private readonly List<bool> fillRecolored = new();
    private readonly List<Matrix4x4> outlineWorlds = new();
    private readonly List<Raylib_cs.Color> outlineColors = new();
    // Per level of detail, finest first: the tolerance, and the fill meshes and the outline mesh once it was drawn.
    private readonly List<(float Tolerance, List<FillMesh>? Fills, OutlineMesh? Outlines)> levels = new();

    /// <summary>Brings the meshes up to date with the canvas's shapes (in tree order, inactive ones hidden).</summary>
    public void Sync(IReadOnlyList<MeshGraphic> currentFills, IReadOnlyList<OutlineGraphic> currentOutlines, Func<Graphic, float> alphaOf)
    {
        var fillsChanged = !SameShapes(fills, currentFills);
        if (fillsChanged || !SameShapes(outlines, currentOutlines))
        {
            Free();
            fills.Clear();
            fills.AddRange(currentFills);
            outlines.Clear();
            outlines.AddRange(currentOutlines);
            Reset(fillWorlds, fillColors, fills.Count);
            Reset(outlineWorlds, outlineColors, outlines.Count);
            fillMoved.Clear();
            fillMoved.AddRange(fills.Select(_ => false));
            fillRecolored.Clear();
            fillRecolored.AddRange(fills.Select(_ => false));
            BuildLevels();
        }
        UpdateFills(alphaOf);
        UpdateOutlines(alphaOf);
    }

    /// <summary>Draws the fills, then the outlines, of the level that suits the zoom, through the camera's matrices.</summary>
    /// <param name="unitsPerPixel">World units one pixel spans at the middle of the screen.</param>
    /// <param name="screenSize">The screen's size in pixels, for the line widths.</param>
    public void Draw(Matrix4x4 viewProjection, float unitsPerPixel, Vector2 screenSize, Raylib_cs.Material fillMaterial, LineMaterial lineMaterial)
    {
        if (levels.Count == 0) return;
        var level = Built(Level(unitsPerPixel));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        foreach (var fill in level.Fills!) DrawMesh(fill.Mesh, fillMaterial, fill.Opaque);
        if (level.Outlines is { Mesh.VertexCount: > 0 } lines)
        {
            lineMaterial.SetScreen(screenSize);
            DrawMesh(lines.Mesh, lineMaterial.Material, lines.Opaque);
        }
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>The coarsest level whose lines stray by no more than <see cref="DetailPixels"/>, in the shapes' own units.</summary>
    private int Level(float unitsPerPixel)
    {
        var world = fills.Count > 0 ? fillWorlds[0] : outlines.Count > 0 ? outlineWorlds[0] : Matrix4x4.Identity;
        var scale = new Vector3(world.M11, world.M12, world.M13).Length();
        var allowed = scale > 0 ? DetailPixels * unitsPerPixel / scale : 0;
        var best = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].Tolerance <= allowed) best = i;
        }
        return best;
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

    /// <summary>Values no shape has, so that the first update writes everything.</summary>
    private static void Reset(List<Matrix4x4> worlds, List<Raylib_cs.Color> colors, int count)
    {
        worlds.Clear();
        colors.Clear();
        for (var i = 0; i < count; i++)
        {
            worlds.Add(new Matrix4x4());
            colors.Add(new Raylib_cs.Color(0, 0, 0, 1));
        }
    }

    /// <summary>A level for each tolerance any shape has a detail for; its meshes are made when it is first drawn.</summary>
    private void BuildLevels()
    {
        var tolerances = fills.SelectMany(f => f.Details.Select(d => d.Tolerance))
            .Concat(outlines.SelectMany(o => o.Details.Select(d => d.Tolerance))).Where(t => t > 0).Distinct().Order().Prepend(0f);
        foreach (var tolerance in tolerances) levels.Add((tolerance, null, null));
    }

    /// <summary>Level <paramref name="index"/> with its meshes, made now if they are not yet, where the shapes lie now and in their colours.</summary>
    private (float Tolerance, List<FillMesh>? Fills, OutlineMesh? Outlines) Built(int index)
    {
        var level = levels[index];
        if (level.Fills != null) return level;
        var all = fills.Select(_ => true).ToList();
        var meshes = FillLayout.Pack(fills.Select(f => Coarsest(f, level.Tolerance)).ToList()).Select(c => new FillMesh(c)).ToList();
        foreach (var mesh in meshes) mesh.Update(fillWorlds, fillColors, all, all);
        levels[index] = level = (level.Tolerance, meshes, Outlines(level.Tolerance));
        return level;
    }

    private OutlineMesh Outlines(float tolerance)
    {
        var mesh = new OutlineMesh(outlines.Select((o, i) => (Coarsest(o, tolerance), o.Closed, outlineWorlds[i], o.PixelWidth)).ToList());
        mesh.SetColors(outlineColors);
        return mesh;
    }

    private static (Vector2[] Vertices, int[] Triangles) Coarsest(MeshGraphic fill, float tolerance)
    {
        var shape = (fill.Vertices, fill.Triangles);
        foreach (var detail in fill.Details)
        {
            if (detail.Tolerance <= tolerance) shape = (detail.Vertices, detail.Triangles);
        }
        return shape;
    }

    private static IReadOnlyList<Vector2[]> Coarsest(OutlineGraphic outline, float tolerance)
    {
        var lines = outline.Lines;
        foreach (var detail in outline.Details)
        {
            if (detail.Tolerance <= tolerance) lines = detail.Lines;
        }
        return lines;
    }

    private void UpdateFills(Func<Graphic, float> alphaOf)
    {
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
        foreach (var level in levels)
        {
            foreach (var mesh in level.Fills ?? Enumerable.Empty<FillMesh>()) mesh.Update(fillWorlds, fillColors, fillMoved, fillRecolored);
        }
    }

    private void UpdateOutlines(Func<Graphic, float> alphaOf)
    {
        bool moved = false, recolored = false;
        for (var i = 0; i < outlines.Count; i++)
        {
            var o = outlines[i];
            var visible = !o.IsDestroyed && o.Enabled && o.SceneObject.ActiveInHierarchy;
            var color = visible ? ColorMath.ToRaylib(o.Color, alphaOf(o)) : default;
            var world = o.SceneObject.WorldMatrix;
            moved |= world != outlineWorlds[i];
            recolored |= !color.Equals(outlineColors[i]);
            outlineWorlds[i] = world;
            outlineColors[i] = color;
        }
        if (moved)
        {
            // Outlines lie still on their maps; one that moves is cut again where it now lies.
            for (var l = 0; l < levels.Count; l++)
            {
                if (levels[l].Outlines is not { } old) continue;
                old.Dispose();
                levels[l] = levels[l] with { Outlines = Outlines(levels[l].Tolerance) };
            }
        }
        else if (recolored)
        {
            foreach (var level in levels) level.Outlines?.SetColors(outlineColors);
        }
    }

    private void Free()
    {
        foreach (var level in levels)
        {
            foreach (var mesh in level.Fills ?? Enumerable.Empty<FillMesh>()) mesh.Dispose();
            level.Outlines?.Dispose();
        }
        levels.Clear();
    }

    public void Dispose() => Free();
}
