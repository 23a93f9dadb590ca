using System.Numerics;
using Corvane.Desktop.Text;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Draws one user-interface graphic (image, raw image, label) through a transform from its local units (y up)
/// to screen pixels (y down), with a tint and an inherited alpha.
/// </summary>
internal sealed class GraphicPainter : IDisposable
{
    /// <summary>Text smaller than this many pixels is not drawn; it could not be read.</summary>
    public const float SmallestText = 7f;

    /// <summary>
    /// A map's texts are drawn only where they are at least this many pixels high: the names of small cells, and the
    /// readings above the names, appear as the player zooms in.
    /// </summary>
    public const float SmallestMapText = 12f;

    /// <summary>Relative change of a label's scale too small to show.</summary>
    private const float StillScale = 0.005f;

    private readonly ShapeBuilder shapes = new();
    private readonly System.Text.StringBuilder lineText = new();
    private readonly List<ShapeVertex> local = new();
    private readonly List<PaintVertex> pixels = new();
    private readonly TextureCache textures;
    private readonly LabelPictureCache pictures;
    // Labels rarely change between frames; their layout is kept until text, size or width do.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, LaidOutLabel> layouts = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, LaidOutLabel>.CreateValueCallback newLayout;

    public GraphicPainter(TextureCache textures, FontAtlas atlas)
    {
        this.textures = textures;
        pictures = new LabelPictureCache(new TextPainter(atlas));
        newLayout = _ => new LaidOutLabel(new TextLayout(atlas));
    }

    /// <summary>Starts a frame at <paramref name="seconds"/> of the scene's real-time clock.</summary>
    public void BeginFrame(double seconds) => pictures.BeginFrame(seconds);

    /// <summary>Counts the labels drawn glyph by glyph that will be drawn from pictures once they rest.</summary>
    public int Unpictured => pictures.Unpictured;

    /// <summary>Draws the label pictures queued so far; call before drawing anything by other means.</summary>
    public void Flush() => pictures.Flush();

    /// <summary>Photographs the labels that stayed the same since the last frame; call after the frame's drawing.</summary>
    public void EndFrame()
    {
        pictures.Bake();
        Painter.UseBlend(Raylib_cs.BlendMode.Alpha);
    }

    /// <param name="smallestText">Pixels below which a label's text is left out.</param>
    /// <param name="firstLine">A label's lines before this one are left out.</param>
    public void Draw(Graphic graphic, Matrix3x2 toPixel, Engine.Color tint, float alpha, float smallestText, int firstLine = 0)
    {
        var rect = graphic.SceneObject.Rect;
        if (rect == null) return;
        var (min, max) = rect.LocalRect;
        switch (graphic)
        {
            case Image image:
                Flush();
                DrawImage(image, min, max, toPixel, tint, alpha);
                break;
            case RawImage raw when raw.Texture != null:
                Flush();
                DrawQuad(min, max, toPixel, ColorMath.ToRaylib(raw.Color, tint, alpha), textures.Get(raw.Texture).Id);
                break;
            case Label label:
                DrawLabel(label, min, max, toPixel, tint, alpha, smallestText, firstLine);
                break;
        }
    }

    /// <summary>
    /// Each line of a label's text as it would be drawn through <paramref name="toPixel"/>: the pixels its glyphs and
    /// outline may cover, its text and the size of its largest glyph; nothing for a label without text.
    /// </summary>
    public void Lines(Label label, Matrix3x2 toPixel, Engine.Color tint, float alpha, List<(Vector2 Min, Vector2 Max, string Text, float Size)> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(label.Text)) return;
        var (min, max) = label.SceneObject.Rect!.LocalRect;
        var laidOut = layouts.GetValue(label, newLayout);
        var scale = Snapped(laidOut, toPixel);
        var (topLeft, box) = Prepare(label, laidOut, min, max, toPixel, scale, ColorMath.ToRaylib(label.Color, tint, alpha));
        var layout = laidOut.Layout;
        var block = LabelPictureCache.BlockTopLeft(layout, topLeft, box, label.Alignment);
        var margin = LabelPictureCache.Margin(layout, label.OutlineWidth * scale) - 4;
        var column = (int)label.Alignment % 3;
        var text = lineText;
        foreach (var (start, count, width, top, height) in layout.Lines)
        {
            text.Clear();
            float low = float.PositiveInfinity, high = float.NegativeInfinity, size = 0;
            for (var i = start; i < start + count; i++)
            {
                var g = layout.Glyphs[i];
                if (g.Codepoint <= char.MaxValue) text.Append((char)g.Codepoint);
                else text.Append(char.ConvertFromUtf32(g.Codepoint));
                low = MathF.Min(low, g.Position.Y);
                high = MathF.Max(high, g.Position.Y + g.Size);
                size = MathF.Max(size, g.Size);
            }
            if (count == 0) { low = top; high = top; }
            var left = TextPainter.Align(topLeft.X, box.X, width, column);
            into.Add((new Vector2(left - margin, block.Y + low - margin), new Vector2(left + width + margin, block.Y + high + margin), text.ToString().Trim(), size));
        }
    }

    /// <summary>
    /// The pixels a graphic may cover drawn through <paramref name="toPixel"/>: its rectangle, a soft edge's fade beyond
    /// it, and a label's text as last laid out, which may reach past its box.
    /// </summary>
    public (Vector2 Min, Vector2 Max) PixelBounds(Graphic graphic, Matrix3x2 toPixel)
    {
        var (min, max) = graphic.SceneObject.Rect!.LocalRect;
        if (graphic is Image image)
        {
            min -= new Vector2(image.Softness / 2f);
            max += new Vector2(image.Softness / 2f);
        }
        var p0 = Vector2.Transform(min, toPixel);
        var p1 = Vector2.Transform(max, toPixel);
        var p2 = Vector2.Transform(new Vector2(min.X, max.Y), toPixel);
        var p3 = Vector2.Transform(new Vector2(max.X, min.Y), toPixel);
        var low = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var high = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        if (graphic is Label label && layouts.TryGetValue(label, out var laidOut) && laidOut.Text != null)
        {
            var block = LabelPictureCache.BlockTopLeft(laidOut.Layout, low, high - low, label.Alignment);
            var margin = new Vector2(LabelPictureCache.Margin(laidOut.Layout, label.OutlineWidth * PixelsPerUnit(toPixel)));
            low = Vector2.Min(low, block - margin);
            high = Vector2.Max(high, block + laidOut.Layout.Size + margin);
        }
        return (low, high);
    }

    /// <summary>
    /// A rectangle of pixels that a plain opaque shape certainly covers (inside its rounded corners or its ellipse),
    /// drawn upright through <paramref name="toPixel"/>; null for anything that lets what lies beneath show through.
    /// </summary>
    public static (Vector2 Min, Vector2 Max)? OpaqueCore(Graphic graphic, Matrix3x2 toPixel, Engine.Color tint, float alpha)
    {
        if (graphic is not Image { Sprite: null, Softness: 0, OutlineWidth: 0, FillAmount: >= 1f } image) return null;
        if (ColorMath.ToRaylib(image.Color, tint, alpha).A != 255 || toPixel.M12 != 0 || toPixel.M21 != 0) return null;
        var (min, max) = graphic.SceneObject.Rect!.LocalRect;
        var size = max - min;
        if (image.Ellipse)
        {
            // Inside the cut ellipse, a little within the square inscribed in the true one.
            var half = size * 0.35f;
            (min, max) = ((min + max) / 2f - half, (min + max) / 2f + half);
        }
        else
        {
            var radius = MathF.Min(image.CornerRadius, MathF.Min(size.X, size.Y) / 2f);
            // The wider of the two bands that the corners leave whole.
            var inset = (size.X - 2 * radius) * size.Y >= size.X * (size.Y - 2 * radius) ? new Vector2(radius, 0) : new Vector2(0, radius);
            (min, max) = (min + inset, max - inset);
        }
        var a = Vector2.Transform(min, toPixel);
        var b = Vector2.Transform(max, toPixel);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How many pixels a unit of the transform covers.</summary>
    public static float PixelsPerUnit(Matrix3x2 toPixel) => MathF.Sqrt(MathF.Abs(toPixel.GetDeterminant()));

    private void DrawImage(Image image, Vector2 min, Vector2 max, Matrix3x2 toPixel, Engine.Color tint, float alpha)
    {
        var color = ColorMath.ToRaylib(image.Color, tint, alpha);
        if (color.A == 0) return;
        uint texture = 0;
        if (image.Sprite != null)
        {
            texture = textures.Get(image.Sprite.Texture).Id;
            if (image.PreserveAspect) (min, max) = Fit(min, max, image.Sprite.Texture.Width / (float)image.Sprite.Texture.Height);
        }
        var style = new ShapeStyle(image.CornerRadius, image.Softness, image.OutlineWidth, image.Ellipse, Math.Clamp(image.FillAmount, 0f, 1f));
        if (style is { CornerRadius: 0, Softness: 0, OutlineWidth: 0, Ellipse: false, FillAmount: >= 1f })
        {
            DrawQuad(min, max, toPixel, color, texture);
            return;
        }
        shapes.Build(min, max, style, PixelsPerUnit(toPixel), local);
        pixels.Clear();
        var size = max - min;
        foreach (var v in local)
        {
            var uv = new Vector2((v.Local.X - min.X) / size.X, (max.Y - v.Local.Y) / size.Y);
            pixels.Add(new PaintVertex(Vector2.Transform(v.Local, toPixel), uv, ColorMath.Fade(color, v.Alpha)));
        }
        // A plain colour without a fading edge has nothing to blend (the shapes' edges are not smoothed).
        var opaque = texture == 0 && color.A == 255 && style.Softness == 0;
        Painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pixels), texture, opaque ? Painter.Opaque : Raylib_cs.BlendMode.Alpha);
    }

    private void DrawQuad(Vector2 min, Vector2 max, Matrix3x2 toPixel, Raylib_cs.Color color, uint texture)
    {
        var a = Vector2.Transform(new Vector2(min.X, max.Y), toPixel);
        var b = Vector2.Transform(new Vector2(max.X, max.Y), toPixel);
        var c = Vector2.Transform(new Vector2(max.X, min.Y), toPixel);
        var d = Vector2.Transform(new Vector2(min.X, min.Y), toPixel);
        Span<PaintVertex> quad = stackalloc PaintVertex[]
        {
            new(a, new Vector2(0, 0), color), new(b, new Vector2(1, 0), color), new(c, new Vector2(1, 1), color),
            new(a, new Vector2(0, 0), color), new(c, new Vector2(1, 1), color), new(d, new Vector2(0, 1), color),
        };
        Painter.Triangles(quad, texture, texture == 0 && color.A == 255 ? Painter.Opaque : Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>
    /// Lays out a label's text as drawing it would, without drawing: a frame that is not drawn still tells the scene the
    /// size of its texts (<see cref="Label.LaidOutSize"/>), which its layouts read.
    /// </summary>
    public void Measure(Graphic graphic, Matrix3x2 toPixel, Engine.Color tint, float alpha, float smallestText)
    {
        if (graphic is not Label label || graphic.SceneObject.Rect is not { } rect) return;
        var (min, max) = rect.LocalRect;
        LayOut(label, min, max, toPixel, tint, alpha, smallestText, out _, out _);
    }

    private void DrawLabel(Label label, Vector2 min, Vector2 max, Matrix3x2 toPixel, Engine.Color tint, float alpha, float smallestText, int firstLine)
    {
        if (LayOut(label, min, max, toPixel, tint, alpha, smallestText, out var topLeft, out var box) is not { } laidOut) return;
        var outline = label.OutlineWidth * laidOut.Scale;
        pictures.Draw(laidOut, topLeft, box, label.Alignment, outline, ColorMath.ToRaylib(label.OutlineColor, tint, alpha), smallestText, firstLine);
    }

    /// <summary>The label's text laid out for its box in pixels, anew only when it changed; null when it is not drawn at all.</summary>
    private LaidOutLabel? LayOut(Label label, Vector2 min, Vector2 max, Matrix3x2 toPixel, Engine.Color tint, float alpha, float smallestText,
        out Vector2 topLeft, out Vector2 box)
    {
        (topLeft, box) = (default, default);
        if (string.IsNullOrEmpty(label.Text)) return null;
        var laidOut = layouts.GetValue(label, newLayout);
        var scale = Snapped(laidOut, toPixel);
        if (label.FontSize * scale < smallestText) return null;
        var color = ColorMath.ToRaylib(label.Color, tint, alpha);
        if (color.A == 0) return null;
        (topLeft, box) = Prepare(label, laidOut, min, max, toPixel, scale, color);
        return laidOut;
    }

    /// <summary>
    /// Lays the label out for drawing through <paramref name="toPixel"/> at <paramref name="scale"/> pixels per unit
    /// (again only when its text, style or width changed), and gives its box in pixels.
    /// </summary>
    private static (Vector2 TopLeft, Vector2 Box) Prepare(Label label, LaidOutLabel laidOut, Vector2 min, Vector2 max, Matrix3x2 toPixel, float scale, Raylib_cs.Color color)
    {
        var p0 = Vector2.Transform(new Vector2(min.X, max.Y), toPixel);
        var p1 = Vector2.Transform(new Vector2(max.X, min.Y), toPixel);
        var topLeft = Vector2.Min(p0, p1);
        var box = Vector2.Abs(p1 - p0);
        var style = new TextStyle(label.FontSize * scale, label.Bold, color, label.RichText, label.LineSpacing, label.Wrap, label.Ellipsis);
        var layout = laidOut.Layout;
        if (laidOut.Text != label.Text || laidOut.Style != style || MathF.Abs(laidOut.Width - box.X) > 0.5f)
        {
            layout.UnitScale = scale;
            layout.Layout(label.Text, style, box.X);
            (laidOut.Text, laidOut.Style, laidOut.Width, laidOut.Scale) = (label.Text, style, box.X, scale);
            laidOut.Version++;
            label.LaidOutSize = layout.Size / scale;
        }
        return (topLeft, box);
    }

    /// <summary>Pixels per unit through <paramref name="toPixel"/>, held at the kept layout's own where they hardly differ.</summary>
    private static float Snapped(LaidOutLabel laidOut, Matrix3x2 toPixel)
    {
        var scale = PixelsPerUnit(toPixel);
        // A gliding camera wobbles the scale in its last digits; a change that small keeps the text (and its picture).
        return MathF.Abs(scale / laidOut.Scale - 1f) < StillScale ? laidOut.Scale : scale;
    }

    public void Dispose() => pictures.Dispose();

    /// <summary>The largest rectangle of the given aspect centred inside another.</summary>
    private static (Vector2, Vector2) Fit(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) / 2f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - fitted / 2f, centre + fitted / 2f);
    }
}
