using System.Numerics;
using Corvane.Desktop.Text;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Pictures of labels (text and outline) drawn once into shared render-texture pages, then drawn as one quad each.
/// A label is photographed only after it has looked the same for a while (<see cref="LookRest{TLook}"/>): taking a picture switches
/// the render target, which costs a frame far more than a few glyphs do, so one that grows with a zoom, fades or
/// counts time in tenths keeps being drawn glyph by glyph. Pages fill from the top and are emptied whole, the oldest first.
/// </summary>
internal sealed class LabelPictureCache : IDisposable
{
    private const int PageSize = 2048;
    private const int MaxPages = 4;

    private readonly TextPainter text;
    private readonly List<Page> pages = new();
    private readonly List<(LaidOutLabel Label, Look Look)> waiting = new();
    private readonly PictureBatch batch = new();
    private int nextReset;
    private double now;

    public LabelPictureCache(TextPainter text)
    {
        this.text = text;
    }

    /// <summary>Starts a frame at <paramref name="seconds"/> on a clock that runs with the scene's.</summary>
    public void BeginFrame(double seconds) => now = seconds;

    /// <summary>Draws the label's text into the pixel box, from its picture when there is one of this look.</summary>
    /// <param name="smallest">Glyphs smaller than this many pixels are left out.</param>
    /// <param name="firstLine">The lines before this one are left out.</param>
    public void Draw(LaidOutLabel label, Vector2 topLeft, Vector2 box, TextAnchor alignment, float outline, Raylib_cs.Color outlineColor, float smallest, int firstLine)
    {
        var column = (int)alignment % 3;
        var look = new Look(label.Version, outline, outlineColor, column, smallest, firstLine);
        if (label.Picture is { Developed: true } picture && picture.Shows(look))
        {
            DrawPicture(picture, BlockTopLeft(label.Layout, topLeft, box, alignment));
            return;
        }
        Flush();
        Painter.UseBlend(BlendMode.Alpha);
        text.Draw(label.Layout, topLeft, box, alignment, outline, outlineColor, smallest, firstLine);
        if (label.Rest.Rests(look, now)) waiting.Add((label, look));
        if (PictureSize(label.Layout, outline) is not null) Unpictured++;
    }

    /// <summary>
    /// Counts the labels drawn glyph by glyph that will be drawn from a picture once they rest: the pixels of the two
    /// differ by fractions of a pixel, so a picture of a drawing that holds such a label is not yet final.
    /// </summary>
    public int Unpictured { get; private set; }

    /// <summary>Draws the pictures queued so far; call before drawing anything else.</summary>
    public void Flush() => batch.Flush();

    /// <summary>Photographs the labels that came to rest this frame; call once the frame's drawing is done.</summary>
    public void Bake()
    {
        Flush();
        if (waiting.Count == 0) return;
        foreach (var (label, look) in waiting) Place(label, look);
        foreach (var page in pages) page.Develop(text, waiting);
        waiting.Clear();
    }

    /// <summary>Where the text block's top-left lies in the box, as <see cref="TextPainter"/> would put it.</summary>
    public static Vector2 BlockTopLeft(TextLayout layout, Vector2 topLeft, Vector2 box, TextAnchor alignment)
    {
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        return new Vector2(TextPainter.Align(topLeft.X, box.X, layout.Size.X, column), TextPainter.Align(topLeft.Y, box.Y, layout.Size.Y, row));
    }

    private void DrawPicture(Picture picture, Vector2 blockTopLeft)
    {
        var left = MathF.Round(blockTopLeft.X) - picture.Margin;
        var top = MathF.Round(blockTopLeft.Y) - picture.Margin;
        var (x, y, w, h) = (picture.X, picture.Y, picture.Width, picture.Height);
        // Render textures are stored bottom row first.
        var uv0 = new Vector2(x / (float)PageSize, 1f - y / (float)PageSize);
        var uv1 = new Vector2((x + w) / (float)PageSize, 1f - (y + h) / (float)PageSize);
        batch.Add(picture.Page.Target.Texture, new Vector2(left, top), new Vector2(w, h), uv0, uv1);
    }

    private void Place(LaidOutLabel label, Look look)
    {
        if (label.Picture is { } held && held.Shows(look)) return;
        if (PictureSize(label.Layout, look.Outline) is not var (width, height, margin)) return;
        foreach (var page in pages)
        {
            if (page.Packer.Place(width, height) is { } free)
            {
                label.Picture = new Picture(page, page.Generation, look, free.X, free.Y, width, height, margin);
                return;
            }
        }
        var fresh = NextPage();
        if (fresh.Packer.Place(width, height) is { } at) label.Picture = new Picture(fresh, fresh.Generation, look, at.X, at.Y, width, height, margin);
    }

    /// <summary>The size of a picture of the layout with its margin, or null when it is too large for a page.</summary>
    private static (int Width, int Height, int Margin)? PictureSize(TextLayout layout, float outline)
    {
        var margin = Margin(layout, outline);
        var width = (int)MathF.Ceiling(layout.Size.X) + 2 * margin;
        var height = (int)MathF.Ceiling(layout.Size.Y) + 2 * margin;
        return width > PageSize || height > PageSize ? null : (width, height, margin);
    }

    /// <summary>Pixels around a text block that its drawing may reach: the outline, the bold pass and glyphs reaching past their advance.</summary>
    public static int Margin(TextLayout layout, float outline)
    {
        var size = layout.Glyphs.Count > 0 ? layout.Glyphs.Max(g => g.Size) : 0f;
        return (int)MathF.Ceiling(outline + MathF.Max(1f, size / 24f)) + 4;
    }

    private Page NextPage()
    {
        if (pages.Count < MaxPages)
        {
            pages.Add(new Page(Raylib.LoadRenderTexture(PageSize, PageSize)));
            return pages[^1];
        }
        var page = pages[nextReset];
        nextReset = (nextReset + 1) % pages.Count;
        page.Empty();
        return page;
    }

    public void Dispose()
    {
        batch.Dispose();
        foreach (var page in pages) Raylib.UnloadRenderTexture(page.Target);
        pages.Clear();
    }

    /// <summary>What a picture shows: the layout it was made from, the outline and alignment around it, the smallest glyphs and the first line drawn.</summary>
    public readonly record struct Look(int Version, float Outline, Raylib_cs.Color OutlineColor, int Column, float Smallest, int FirstLine);

    /// <summary>Where a label's picture lies on a page, with the margin around its text block.</summary>
    public sealed record Picture(Page Page, int Generation, Look Look, int X, int Y, int Width, int Height, int Margin)
    {
        /// <summary>Drawn into its page already.</summary>
        public bool Developed { get; set; }

        /// <summary>Still on its page (not emptied since) and of this look.</summary>
        public bool Shows(Look look) => Look == look && Page.Generation == Generation;
    }

    /// <summary>One render texture of pictures; its generation moves on each time it is emptied.</summary>
    public sealed class Page(RenderTexture2D target)
    {
        private bool cleared;

        public RenderTexture2D Target { get; } = target;

        public ShelfPacker Packer { get; } = new(PageSize, PageSize);

        public int Generation { get; private set; }

        public void Empty()
        {
            Packer.Clear();
            Generation++;
            cleared = false;
        }

        /// <summary>Draws the waiting labels placed on this page into it.</summary>
        public void Develop(TextPainter text, List<(LaidOutLabel Label, Look Look)> waiting)
        {
            var begun = false;
            foreach (var (label, look) in waiting)
            {
                if (label.Picture is not { Developed: false } p || p.Page != this || !p.Shows(look)) continue;
                if (!begun)
                {
                    Raylib.BeginTextureMode(Target);
                    if (!cleared) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                    cleared = true;
                    Painter.UseLayeredBlend();
                    begun = true;
                }
                var inner = new Vector2(p.X + p.Margin, p.Y + p.Margin);
                var block = label.Layout.Size;
                text.Draw(label.Layout, inner, block, (TextAnchor)look.Column, look.Outline, look.OutlineColor, look.Smallest, look.FirstLine);
                p.Developed = true;
            }
            if (begun) Raylib.EndTextureMode();
        }
    }
}
