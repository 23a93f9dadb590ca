/*
 * Turns a clip's drawing calls into raylib calls in pixel coordinates with y running down from the
 * top. A surface binds its render texture, calls Begin, lets the clip draw, then calls End. Begin
 * pushes a matrix and sets the blend that the drawing methods rely on, so the two calls must stay
 * paired. The vertex list, text layout and picture cache are reused from frame to frame.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Desktop.Text;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Video;

/// <summary>
/// Draws a clip's frame with raylib into the render texture in use, flipped upright, since render textures are
/// stored bottom row first.
/// </summary>
internal sealed class FrameCanvas : IVideoCanvas
{
    private const int ArcSegmentsPerTurn = 72;

    private readonly TextLayout layout;
    private readonly TextPainter text;
    private readonly TextureCache pictures;
    private readonly List<PaintVertex> vertices = new();

    public FrameCanvas(TextLayout layout, TextPainter text, TextureCache pictures)
    {
        this.layout = layout;
        this.text = text;
        this.pictures = pictures;
    }

    /// <summary>Starts a frame on a render texture <paramref name="height"/> pixels high.</summary>
    public void Begin(int height)
    {
        Painter.UseLayeredBlend();
        Rlgl.PushMatrix();
        Rlgl.Translatef(0, height, 0);
        // The scale acts on a point before the translation, so y becomes height - y: at height
        // 720, 0 lands on 720 and 720 on 0.
        Rlgl.Scalef(1, -1, 1);
    }

    public void End()
    {
        // Queued shapes take the blend in force when they are flushed, so this comes before the
        // blend is put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Painter.UseBlend(BlendMode.Alpha);
        pictures.EndFrame();
    }

    public void Clear(Engine.Color color) => Raylib.ClearBackground(ColorMath.ToRaylib(color));

    public void FillTriangles(ReadOnlySpan<Vector2> corners, Engine.Color color)
    {
        var c = ColorMath.ToRaylib(color);
        vertices.Clear();
        foreach (var p in corners) vertices.Add(new PaintVertex(p, Vector2.Zero, c));
        // The span looks straight into the list's storage, so the list must not change during this
        // call.
        Painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(vertices), blend: BlendMode.CustomSeparate);
    }

    public unsafe void DrawLines(ReadOnlySpan<Vector2> points, bool closed, float width, Engine.Color color)
    {
        if (points.Length < 2) return;
        var c = ColorMath.ToRaylib(color);
        // A closed line repeats its first point: three corners become four points. Up to 512
        // points stay on the stack.
        var count = closed ? points.Length + 1 : points.Length;
        Span<Vector2> line = count <= 512 ? stackalloc Vector2[count] : new Vector2[count];
        points.CopyTo(line);
        if (closed) line[^1] = points[0];
        fixed (Vector2* first = line) Raylib.DrawSplineLinear(first, count, width, c);
    }

    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Engine.Color color)
    {
        var size = max - min;
        var shorter = MathF.Min(size.X, size.Y);
        if (shorter <= 0) return;
        // raylib wants roundness as a share of half the shorter side: radius 10 on a 100 by 40 box
        // gives 0.5, and 20 or more gives fully round ends.
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(min.X, min.Y, size.X, size.Y), roundness, 12, ColorMath.ToRaylib(color));
    }

    public void DrawArc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees, Engine.Color color)
    {
        // One segment per 5 degrees, at least four: a 90 degree sweep gets 18. The absolute value
        // allows negative sweeps.
        var segments = Math.Max(4, (int)MathF.Ceiling(ArcSegmentsPerTurn * MathF.Abs(sweepDegrees) / 360f));
        // raylib counts from the right; this canvas counts from the top. Both turn clockwise on a y-down frame.
        var start = startDegrees - 90f;
        // The width grows inward from the radius; a width beyond the radius fills the whole
        // sector.
        Raylib.DrawRing(centre, MathF.Max(0f, radius - width), radius, start, start + sweepDegrees, segments, ColorMath.ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, Vector2 min, Vector2 max, Engine.Color tint)
    {
        var texture = pictures.Get(sprite.Texture);
        // The whole texture is stretched to the box, whatever its proportions.
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y), Vector2.Zero, 0, ColorMath.ToRaylib(tint));
    }

    public void DrawText(string value, Vector2 min, Vector2 max, float size, Engine.Color color, TextAnchor alignment)
    {
        if (string.IsNullOrEmpty(value)) return;
        var box = max - min;
        layout.UnitScale = 1f;
        layout.Layout(value, new TextStyle(size, false, ColorMath.ToRaylib(color), true, 1f, true), box.X);
        text.Draw(layout, min, box, alignment, 0, default, GraphicPainter.SmallestText);
    }
}
