using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Lists what a canvas's tree draws, in draw order (parents before children, siblings in order): each visible graphic
/// with the alpha of its canvas groups and its button's tint, the clips of scroll areas and masks, and on a screen canvas
/// the bounds of kept subtrees. Then draws such a list through a placement from world space to pixels, which may change
/// every frame while the list stays.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly GraphicPainter painter;
    private readonly KeptPictures kept;
    private readonly Dictionary<Graphic, Engine.Color> tints = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Rectangle> clips = new();
    private Func<Graphic, bool> skip = _ => false;
    private List<CanvasItem> items = new();

    public CanvasWalker(GraphicPainter painter, KeptPictures kept)
    {
        this.painter = painter;
        this.kept = kept;
    }

    /// <summary>Fills <paramref name="into"/> with what the tree under <paramref name="root"/> draws.</summary>
    /// <param name="skip">Graphics drawn elsewhere (the world's batched fills and outlines).</param>
    /// <param name="onScreen">A screen canvas's tree, whose scroll areas clip and whose kept subtrees may be drawn from pictures.</param>
    public void Collect(SceneObject root, Func<Graphic, bool> skip, bool onScreen, List<CanvasItem> into)
    {
        this.skip = skip;
        items = into;
        items.Clear();
        tints.Clear();
        Visit(root, 1f, onScreen, onScreen);
    }

    /// <param name="placement">Local units to pixels for an object's world matrix, or null to leave it (and only it) out.</param>
    /// <param name="smallestText">Pixels below which text is left out.</param>
    public void Draw(IReadOnlyList<CanvasItem> list, Func<Matrix4x4, Matrix3x2?> placement, float smallestText)
    {
        DrawRange(list, 0, list.Count, placement, smallestText);
        while (clips.Count > 0) PopClip();
        painter.Flush();
    }

    /// <summary>Lays out the texts of the list as <see cref="Draw"/> would, without drawing anything.</summary>
    public void Measure(IReadOnlyList<CanvasItem> list, Func<Matrix4x4, Matrix3x2?> placement, float smallestText)
    {
        foreach (var item in list)
        {
            if (item.Kind == CanvasItem.Step.Draw && placement(item.World) is { } toPixel) painter.Measure(item.Graphic!, toPixel, item.Tint, item.Alpha, smallestText);
        }
    }

    /// <summary>Draws the steps from <paramref name="start"/> up to <paramref name="end"/>, in which every clip begun ends.</summary>
    public void DrawRange(IReadOnlyList<CanvasItem> list, int start, int end, Func<Matrix4x4, Matrix3x2?> placement, float smallestText)
    {
        var clipped = new Stack<bool>();
        for (var i = start; i < end; i++)
        {
            var item = list[i];
            switch (item.Kind)
            {
                case CanvasItem.Step.Draw:
                    if (placement(item.World) is { } toPixel) painter.Draw(item.Graphic!, toPixel, item.Tint, item.Alpha, smallestText);
                    break;
                case CanvasItem.Step.BeginClip:
                    var pushed = placement(item.World) is { } m && PushClip(item.Min, item.Max, m);
                    clipped.Push(pushed);
                    break;
                case CanvasItem.Step.EndClip:
                    if (clipped.Pop()) PopClip();
                    break;
                case CanvasItem.Step.BeginKept:
                    var last = i + 1;
                    while (list[last].Kind != CanvasItem.Step.EndKept) last++;
                    // Inside a clip, the screen's scissor would cut the picture as it is taken.
                    if (clips.Count > 0) DrawRange(list, i + 1, last, placement, smallestText);
                    else kept.Draw(this, item.Kept!, list, i + 1, last, placement, smallestText);
                    i = last;
                    break;
            }
        }
    }

    private void Visit(SceneObject obj, float alpha, bool clip, bool keep)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        var clipsChildren = false;
        var kept = false;
        foreach (var c in components)
        {
            if (!c.Enabled) continue;
            if (c is CanvasGroup group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            else if (c is Button { TargetGraphic: { } target } button) tints[target] = button.CurrentTint;
            else if (c is ScrollArea or RectMask) clipsChildren = true;
            else if (c is KeptDrawing) kept = keep;
        }
        if (alpha <= 0.002f) return;
        if (!kept)
        {
            VisitContents(obj, alpha, clip, clip && clipsChildren, keep);
            return;
        }
        // A kept subtree inside another is drawn with it, in the one picture.
        items.Add(new CanvasItem(CanvasItem.Step.BeginKept, default, null, default, alpha, default, default, obj));
        VisitContents(obj, alpha, clip, clip && clipsChildren, keep: false);
        items.Add(new CanvasItem(CanvasItem.Step.EndKept, default, null, default, alpha, default, default, obj));
    }

    /// <summary>Lists the object's own graphics, then its children's, inside its clip when it has one.</summary>
    private void VisitContents(SceneObject obj, float alpha, bool clip, bool clipsChildren, bool keep)
    {
        var world = obj.WorldMatrix;
        foreach (var c in obj.Components)
        {
            if (c is Graphic { Enabled: true } graphic && !skip(graphic) && obj.Rect != null && !IsEmpty(graphic))
            {
                items.Add(new CanvasItem(CanvasItem.Step.Draw, world, graphic, tints.TryGetValue(graphic, out var tint) ? tint : Engine.Color.White, alpha, default, default));
            }
        }

        var clipping = clipsChildren && obj.Rect != null;
        if (clipping)
        {
            var (min, max) = obj.Rect!.LocalRect;
            items.Add(new CanvasItem(CanvasItem.Step.BeginClip, world, null, default, alpha, min, max));
        }
        foreach (var child in obj.Children) Visit(child, alpha, clip, keep);
        if (clipping) items.Add(new CanvasItem(CanvasItem.Step.EndClip, world, null, default, alpha, default, default));
    }

    /// <summary>A label without text draws nothing; a change of text changes the tree's count, so it is listed then.</summary>
    private static bool IsEmpty(Graphic graphic) => graphic is Label { Text.Length: 0 };

    private bool PushClip(Vector2 min, Vector2 max, Matrix3x2 toPixel)
    {
        painter.Flush();
        var a = Vector2.Transform(min, toPixel);
        var b = Vector2.Transform(max, toPixel);
        var rect = Rectangle.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
        if (clips.Count > 0) rect = rect.Intersect(clips.Peek());
        Raylib_cs.Raylib.BeginScissorMode(rect.X, rect.Y, Math.Max(0, rect.Width), Math.Max(0, rect.Height));
        clips.Push(rect);
        return true;
    }

    private void PopClip()
    {
        painter.Flush();
        clips.Pop();
        Raylib_cs.Raylib.EndScissorMode();
        if (clips.TryPeek(out var outer)) Raylib_cs.Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
    }

    /// <summary>A pixel rectangle for scissoring.</summary>
    private readonly record struct Rectangle(int X, int Y, int Width, int Height)
    {
        public static Rectangle FromCorners(Vector2 min, Vector2 max)
        {
            var x = (int)MathF.Floor(min.X);
            var y = (int)MathF.Floor(min.Y);
            return new Rectangle(x, y, (int)MathF.Ceiling(max.X) - x, (int)MathF.Ceiling(max.Y) - y);
        }

        public Rectangle Intersect(Rectangle other)
        {
            var x = Math.Max(X, other.X);
            var y = Math.Max(Y, other.Y);
            return new Rectangle(x, y, Math.Min(X + Width, other.X + other.Width) - x, Math.Min(Y + Height, other.Y + other.Height) - y);
        }
    }
}
