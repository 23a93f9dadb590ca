using System.Numerics;
using Corvane.Desktop.Rendering;
using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>
/// The glyphs of one pixel size, rasterised the first time they are asked for and packed onto texture pages (a
/// new page when one is full). A glyph is written once and never moved, so text queued for drawing stays valid.
/// </summary>
internal sealed unsafe class GlyphSheet : IDisposable
{
    private const int PageSize = 1024;

    // Transparent pixels around each glyph, so that scaled drawing fades its edge out cleanly.
    private const int Padding = 2;

    private readonly byte[] fontFile;
    private readonly int size;
    private readonly Dictionary<int, AtlasGlyph?> glyphs = new();
    private readonly List<Texture2D> pages = new();
    private readonly ShelfPacker packer = new(PageSize, PageSize);

    public GlyphSheet(byte[] fontFile, int size)
    {
        this.fontFile = fontFile;
        this.size = size;
    }

    /// <summary>The glyph of a code point, rasterised now if it is new; false when the font has none.</summary>
    public bool TryGet(int codepoint, out AtlasGlyph glyph)
    {
        if (!glyphs.TryGetValue(codepoint, out var known)) glyphs[codepoint] = known = Rasterise(codepoint);
        glyph = known.GetValueOrDefault();
        return known.HasValue;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
    }

    private AtlasGlyph? Rasterise(int codepoint)
    {
        GlyphInfo* info;
        fixed (byte* data = fontFile) info = Raylib.LoadFontData(data, fontFile.Length, size, &codepoint, 1, FontType.Default);
        if (info == null) return null;
        try
        {
            var image = info->Image;
            var advance = info->AdvanceX;
            // A code point the font lacks comes back without a picture and without an advance.
            if (image.Data == null || image.Width == 0) return codepoint == ' ' || advance > 0 ? new AtlasGlyph(default, default, default, advance) : null;
            var (page, at) = Place(image.Width + 2 * Padding, image.Height + 2 * Padding);
            Upload(page, at, image);
            var source = new Rectangle(at.X, at.Y, image.Width + 2 * Padding, image.Height + 2 * Padding);
            return new AtlasGlyph(page, source, new Vector2(info->OffsetX - Padding, info->OffsetY - Padding), advance == 0 ? image.Width : advance);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private (Texture2D Page, (int X, int Y) At) Place(int width, int height)
    {
        if (pages.Count > 0 && packer.Place(width, height) is { } at) return (pages[^1], at);
        packer.Clear();
        // Transparent white, made here in the texture's own format: raylib's blank image would need converting.
        var blank = new byte[PageSize * PageSize * 2];
        for (var i = 0; i < blank.Length; i += 2) blank[i] = 255;
        uint id;
        fixed (byte* pixels = blank) id = Rlgl.LoadTexture(pixels, PageSize, PageSize, PixelFormat.UncompressedGrayAlpha, 1);
        var page = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        pages.Add(page);
        return (page, packer.Place(width, height) ?? throw new InvalidOperationException($"A glyph of {width}×{height} pixels does not fit a page."));
    }

    /// <summary>Writes the glyph's coverage as the alpha of white pixels, inside its padding.</summary>
    private static void Upload(Texture2D page, (int X, int Y) at, Image image)
    {
        var width = image.Width + 2 * Padding;
        var height = image.Height + 2 * Padding;
        var pixels = new byte[width * height * 2];
        var coverage = (byte*)image.Data;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (gx, gy) = (x - Padding, y - Padding);
                var alpha = gx >= 0 && gy >= 0 && gx < image.Width && gy < image.Height ? coverage[gy * image.Width + gx] : (byte)0;
                pixels[(y * width + x) * 2] = 255;
                pixels[(y * width + x) * 2 + 1] = alpha;
            }
        }
        Raylib.UpdateTextureRec(page, new Rectangle(at.X, at.Y, width, height), pixels);
    }
}
