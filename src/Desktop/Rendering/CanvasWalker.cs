using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Walks a canvas's tree in draw order (parents before children, siblings in order) and hands each visible
/// graphic to the painter with the alpha of its canvas groups and its button's tint; clips scroll areas.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly GraphicPainter painter;
    private readonly Dictionary<Graphic, Engine.Color> tints = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Rectangle> clips = new();
    private Func<SceneObject, Matrix3x2?> placement = _ => null;
    private Func<Graphic, bool> skip = _ => false;
    private float smallestText;

    public CanvasWalker(GraphicPainter painter)
    {
        this.painter = painter;
    }

    /// <param name="placement">Local units to pixels for an object, or null to leave it (and only it) out.</param>
    /// <param name="skip">Graphics drawn elsewhere (the world's batched fills and outlines).</param>
    /// <param name="smallestText">Pixels below which text is left out.</param>
    public void Walk(SceneObject root, Func<SceneObject, Matrix3x2?> placement, Func<Graphic, bool> skip, bool clipScrollAreas, float smallestText)
    {
        this.placement = placement;
        this.skip = skip;
        this.smallestText = smallestText;
        tints.Clear();
        Visit(root, 1f, clipScrollAreas);
        while (clips.Count > 0) PopClip();
    }

    private void Visit(SceneObject obj, float alpha, bool clip)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        ScrollArea? scroll = null;
        foreach (var c in components)
        {
            if (!c.Enabled) continue;
            if (c is CanvasGroup group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            else if (c is Button { TargetGraphic: { } target } button) tints[target] = button.CurrentTint;
            else if (c is ScrollArea area) scroll = area;
        }
        if (alpha <= 0.002f) return;

        var toPixel = placement(obj);
        if (toPixel is { } matrix)
        {
            foreach (var c in components)
            {
                if (c is Graphic { Enabled: true } graphic && !skip(graphic))
                {
                    painter.Draw(graphic, matrix, tints.TryGetValue(graphic, out var tint) ? tint : Engine.Color.White, alpha, smallestText);
                }
            }
        }

        var clipped = clip && scroll != null && toPixel is { } m && PushClip(obj, m);
        foreach (var child in obj.Children) Visit(child, alpha, clip);
        if (clipped) PopClip();
    }

    private bool PushClip(SceneObject obj, Matrix3x2 toPixel)
    {
        var (min, max) = obj.Rect!.LocalRect;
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
