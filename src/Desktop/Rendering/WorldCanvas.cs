using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// What the renderer keeps of one world canvas from frame to frame: its fills and outlines on the GPU and the list of
/// its other graphics. Both are made again only when the canvas's tree counts a change (or the canvas itself moves, or
/// the screen changes size); otherwise a frame only draws them again through the camera of the moment.
/// </summary>
internal sealed class WorldCanvas : IDisposable
{
    private readonly List<MeshGraphic> fills = new();
    private readonly List<OutlineGraphic> outlines = new();
    private readonly List<CanvasItem> items = new();
    private (int Changes, Matrix4x4 World, Vector2 Screen)? seen;

    public WorldMapBatch Shapes { get; } = new();

    /// <summary>The canvas's fills, in tree order.</summary>
    public IReadOnlyList<MeshGraphic> Fills => fills;

    /// <summary>The canvas's graphics other than fills and outlines, in draw order.</summary>
    public IReadOnlyList<CanvasItem> Items => items;

    /// <summary>Lists the canvas again if anything in it changed since the last time.</summary>
    public void Update(Canvas canvas, CanvasWalker walker, Func<Graphic, bool> drawnByShapes, Func<Graphic, float> alphaOf, Vector2 screen)
    {
        var root = canvas.SceneObject;
        var now = (root.ChangeCount, root.WorldMatrix, screen);
        if (seen == now) return;
        seen = now;
        fills.Clear();
        outlines.Clear();
        CollectShapes(root);
        Shapes.Sync(fills, outlines, alphaOf);
        walker.Collect(root, drawnByShapes, onScreen: false, items);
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
