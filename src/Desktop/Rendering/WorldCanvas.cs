using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// What the renderer keeps of one world canvas from frame to frame: its fills and outlines on the GPU, the list of
/// its other graphics, and those of them placed on the screen (<see cref="ScreenPlaced"/>) grouped by the object that
/// places them. All are made again only when the canvas's tree counts a change (or the canvas itself moves, or the
/// screen changes size); otherwise a frame only draws them again through the camera of the moment.
/// </summary>
internal sealed class WorldCanvas : IDisposable
{
    private readonly List<MeshGraphic> fills = new();
    private readonly List<OutlineGraphic> outlines = new();
    private readonly List<CanvasItem> listed = new();
    private readonly List<CanvasItem> items = new();
    private readonly List<PlacedGroup> groups = new();
    private readonly Dictionary<ScreenPlaced, PlacedGroup> byPlaced = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlacedGroup> drawOrder = new();
    private (int Changes, Matrix4x4 World, Vector2 Screen)? seen;

    public WorldMapBatch Shapes { get; } = new();

    /// <summary>The canvas's fills, in tree order.</summary>
    public IReadOnlyList<MeshGraphic> Fills => fills;

    /// <summary>The canvas's graphics other than fills, outlines and those placed on the screen, in draw order.</summary>
    public IReadOnlyList<CanvasItem> Items => items;

    /// <summary>The graphics placed on the screen, by the object that places them, in tree order.</summary>
    public IReadOnlyList<PlacedGroup> Groups => groups;

    /// <summary>Counts the times the canvas was listed again, so that a layout of its groups is known to be out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Where the groups were placed last.</summary>
    public ScreenTextLayout Layout { get; } = new();

    /// <summary>What the last layout was made for: the canvas's version, the camera and the screen.</summary>
    public (int Version, Matrix4x4 ViewProjection, Vector2 Screen)? LaidOutFor { get; set; }

    /// <summary>The groups in the order they are drawn: the lowest priority first, so that the first placed lie on top.</summary>
    public IReadOnlyList<PlacedGroup> DrawOrder => drawOrder;

    /// <summary>Lists the canvas again if anything in it changed since the last time.</summary>
    public void Update(Canvas canvas, CanvasWalker walker, Func<Graphic, bool> drawnByShapes, Func<Graphic, float> alphaOf, Vector2 screen)
    {
        var root = canvas.SceneObject;
        var now = (root.ChangeCount, root.WorldMatrix, screen);
        if (seen == now) return;
        seen = now;
        Version++;
        fills.Clear();
        outlines.Clear();
        CollectShapes(root);
        Shapes.Sync(fills, outlines, alphaOf);
        walker.Collect(root, drawnByShapes, onScreen: false, listed);
        Group(root);
    }

    /// <summary>Sorts the listed graphics into those drawn where they lie and those placed on the screen, by group.</summary>
    private void Group(SceneObject root)
    {
        items.Clear();
        groups.Clear();
        byPlaced.Clear();
        foreach (var item in listed)
        {
            if (item.Kind != CanvasItem.Step.Draw || PlacedOf(item.Graphic!.SceneObject, root) is not { } placed)
            {
                items.Add(item);
                continue;
            }
            if (!byPlaced.TryGetValue(placed, out var group))
            {
                group = new PlacedGroup(placed, placed.SceneObject.WorldMatrix);
                byPlaced[placed] = group;
                groups.Add(group);
            }
            Matrix4x4.Invert(group.World, out var toPlaced);
            var m = item.World * toPlaced;
            var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            var standIn = placed.StandIn is { } s && Under(item.Graphic.SceneObject, s);
            (standIn ? group.StandInParts : group.Parts).Add((item, local));
        }
        drawOrder.Clear();
        drawOrder.AddRange(groups.OrderByDescending(g => g.Placed.Priority));
    }

    private static bool Under(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    private static ScreenPlaced? PlacedOf(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null && o != root; o = o.Parent)
        {
            if (o.GetComponent<ScreenPlaced>() is { Enabled: true } placed) return placed;
        }
        return null;
    }

    private void CollectShapes(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var c in obj.Components)
        {
            if (c is MeshGraphic fill) fills.Add(fill);
            else if (c is OutlineGraphic outline) outlines.Add(outline);
        }
        foreach (var child in obj.Children) CollectShapes(child);
    }

    public void Dispose() => Shapes.Dispose();
}
