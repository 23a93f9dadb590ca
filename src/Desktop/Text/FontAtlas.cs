using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>One glyph as drawn from an atlas: where it sits in the texture, its offset from the line's top and its advance, in atlas pixels.</summary>
internal readonly record struct AtlasGlyph(Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// The font rasterised at several pixel sizes, so text stays crisp from small labels to titles: each draw takes
/// the smallest atlas at least as large as it needs and scales down. Characters not yet in the atlases are added
/// by building them again with the larger set, before the text that needs them is drawn.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 36, 54, 80 };

    private readonly byte[] fontFile;
    private readonly SortedSet<int> codepoints;
    private readonly Font[] fonts = new Font[Sizes.Length];
    private readonly Dictionary<int, int> indexOf = new();
    private bool loaded;

    public FontAtlas(byte[] fontFile, SortedSet<int> codepoints)
    {
        this.fontFile = fontFile;
        this.codepoints = codepoints;
        Build();
    }

    public int GlyphCount => indexOf.Count;

    /// <summary>Makes sure every drawable character of the text has a glyph.</summary>
    public void Require(string text)
    {
        var before = codepoints.Count;
        CharacterSet.AddText(codepoints, text);
        if (codepoints.Count != before) Build();
    }

    /// <summary>The atlas to draw text of a pixel size from.</summary>
    public int AtlasFor(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f) return i;
        }
        return Sizes.Length - 1;
    }

    public float AtlasSize(int atlas) => Sizes[atlas];

    public Texture2D Texture(int atlas) => fonts[atlas].Texture;

    public bool TryGlyph(int atlas, int codepoint, out AtlasGlyph glyph)
    {
        if (!indexOf.TryGetValue(codepoint, out var index))
        {
            glyph = default;
            return false;
        }
        var font = fonts[atlas];
        var info = font.Glyphs[index];
        var source = font.Recs[index];
        var padding = font.GlyphPadding;
        // Raylib's rectangles include the padding around each glyph; keep it so the edge fades out cleanly.
        source = new Rectangle(source.X - padding, source.Y - padding, source.Width + 2 * padding, source.Height + 2 * padding);
        glyph = new AtlasGlyph(source, new Vector2(info.OffsetX - padding, info.OffsetY - padding), info.AdvanceX == 0 ? source.Width : info.AdvanceX);
        return true;
    }

    private void Build()
    {
        Unload();
        var list = codepoints.ToArray();
        for (var i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontFromMemory(".ttf", fontFile, Sizes[i], list, list.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
        }
        indexOf.Clear();
        var first = fonts[0];
        for (var g = 0; g < first.GlyphCount; g++)
        {
            var value = first.Glyphs[g].Value;
            // A glyph the font lacks comes back empty; leave it out so it is never drawn as a box.
            if (first.Recs[g].Width > 0 || value == ' ') indexOf[value] = g;
        }
        loaded = true;
    }

    private void Unload()
    {
        if (!loaded) return;
        foreach (var font in fonts) Raylib.UnloadFont(font);
        loaded = false;
    }

    public void Dispose() => Unload();
}
