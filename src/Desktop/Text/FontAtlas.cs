using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>One glyph as drawn: its page, where it sits there, its offset from the line's top and its advance, in atlas pixels.</summary>
internal readonly record struct AtlasGlyph(Texture2D Page, Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// The font at several pixel sizes, so text stays crisp from small labels to titles: each draw takes the smallest
/// size at least as large as it needs and scales down. Glyphs are rasterised when first drawn at a size, so the
/// start costs only the glyphs of its first screen.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    private static readonly int[] Sizes = { 16, 24, 36, 54, 80 };

    // Characters a font for this game must have: it writes Japanese names.
    private const string JapaneseSample = "日本東京都市区町村あア";

    private readonly GlyphSheet[] sheets;

    public FontAtlas(byte[] fontFile)
    {
        sheets = Sizes.Select(size => new GlyphSheet(fontFile, size)).ToArray();
    }

    /// <summary>Whether the font draws Japanese (a Latin-only font would leave every name blank).</summary>
    public bool HasJapanese => JapaneseSample.All(c => TryGlyph(0, c, out _));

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

    /// <summary>The glyph of a code point at an atlas size, rasterised now if new; false when the font has none.</summary>
    public bool TryGlyph(int atlas, int codepoint, out AtlasGlyph glyph) => sheets[atlas].TryGet(codepoint, out glyph);

    public void Dispose()
    {
        foreach (var sheet in sheets) sheet.Dispose();
    }
}
