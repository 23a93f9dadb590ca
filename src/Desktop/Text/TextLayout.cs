using System.Numerics;
using Corvane.Desktop.Rendering;
using Corvane.Engine;

namespace Corvane.Desktop.Text;

/// <summary>
/// Lays out a label's text into lines of placed glyphs: rich-text runs, line breaks, wrapping at the width
/// (between any two Japanese characters, at spaces in Latin text), line spacing. Positions start at (0, 0)
/// for the block's top-left; <see cref="Size"/> is the block's extent.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Line box height as a multiple of the font size.</summary>
    public const float LineHeight = 1.3f;

    private const string EllipsisText = "…";

    private readonly FontAtlas atlas;
    private readonly List<PlacedGlyph> line = new();
    private readonly List<(List<PlacedGlyph> Glyphs, float Width, float Size)> lines = new();
    private readonly Stack<List<PlacedGlyph>> spare = new();

    public TextLayout(FontAtlas atlas)
    {
        this.atlas = atlas;
    }

    public List<PlacedGlyph> Glyphs { get; } = new();

    public Vector2 Size { get; private set; }

    /// <summary>Horizontal extent of each laid-out line, in order, for alignment.</summary>
    public List<(int Start, int Count, float Width, float Top, float Height)> Lines { get; } = new();

    public void Layout(string text, TextStyle style, float maxWidth)
    {
        foreach (var l in lines) { l.Glyphs.Clear(); spare.Push(l.Glyphs); }
        lines.Clear();
        line.Clear();
        var x = 0f;
        var lineSize = style.Size;
        var wrapWidth = style.Wrap && !style.Ellipsis && maxWidth > 0 ? maxWidth : float.PositiveInfinity;
        var cutWidth = style.Ellipsis && maxWidth > 0 ? maxWidth : float.PositiveInfinity;

        foreach (var run in RichTextParser.Parse(text, style.RichText))
        {
            if (x > cutWidth) break;
            var size = run.Size is { } s ? s * UnitScale : style.Size;
            var color = run.Color is { } c ? ColorOf(c, style.Color.A) : style.Color;
            var bold = style.Bold || run.Bold;
            if (run.IsLineBreak)
            {
                lineSize = Math.Max(lineSize, size);
                EndLine(ref x, ref lineSize, style);
                continue;
            }
            var t = run.Text;
            for (var i = 0; i < t.Length; i++)
            {
                var codepoint = char.IsHighSurrogate(t[i]) && i + 1 < t.Length ? char.ConvertToUtf32(t[i], t[++i]) : t[i];
                var advance = Advance(codepoint, size);
                if (x + advance > cutWidth)
                {
                    Cut(ref x, cutWidth, new PlacedGlyph(EllipsisText[0], Vector2.Zero, size, color, bold));
                    break;
                }
                if (x + advance > wrapWidth && line.Count > 0 && codepoint != ' ')
                {
                    var carried = BreakLine(ref x, ref lineSize, style, codepoint);
                    foreach (var g in carried) { line.Add(g with { Position = new Vector2(x, 0) }); x += Advance(g.Codepoint, g.Size); lineSize = Math.Max(lineSize, g.Size); }
                }
                line.Add(new PlacedGlyph(codepoint, new Vector2(x, 0), size, color, bold));
                lineSize = Math.Max(lineSize, size);
                x += advance;
            }
        }
        EndLine(ref x, ref lineSize, style);
        Flatten(style);
    }

    /// <summary>Ends the line with <paramref name="ellipsis"/>, dropping as many glyphs as it needs room; x then lies past the cut.</summary>
    private void Cut(ref float x, float width, PlacedGlyph ellipsis)
    {
        var room = Advance(ellipsis.Codepoint, ellipsis.Size);
        while (line.Count > 0 && End(line[^1]) + room > width) line.RemoveAt(line.Count - 1);
        line.Add(ellipsis with { Position = new Vector2(line.Count > 0 ? End(line[^1]) : 0f, 0) });
        x = width + 1;
    }

    private float End(PlacedGlyph glyph) => glyph.Position.X + Advance(glyph.Codepoint, glyph.Size);

    /// <summary>Pixels per label unit: rich-text sizes are in the label's units, the style's size is already in pixels.</summary>
    public float UnitScale { get; set; } = 1f;

    private static Raylib_cs.Color ColorOf(Engine.Color c, byte alpha)
    {
        var color = ColorMath.ToRaylib(c);
        return color with { A = (byte)(color.A * alpha / 255) };
    }

    private float Advance(int codepoint, float size)
    {
        if (codepoint == ' ') return size * 0.3f;
        var index = atlas.AtlasFor(size);
        return atlas.TryGlyph(index, codepoint, out var glyph) ? glyph.Advance * size / atlas.AtlasSize(index) : 0f;
    }

    /// <summary>
    /// Ends the line: Latin text at its last space, or, in a long name without one, after the last dot, slash or hyphen
    /// that joins two of its words ("Microsoft.EntityFrameworkCore." / "Abstractions"); Japanese anywhere, except that
    /// closing punctuation never starts a line (the character before it moves down with it). Returns the glyphs carried
    /// to the next line.
    /// </summary>
    private List<PlacedGlyph> BreakLine(ref float x, ref float lineSize, TextStyle style, int next)
    {
        var carried = new List<PlacedGlyph>();
        var lastSpace = line.FindLastIndex(g => g.Codepoint == ' ');
        var tail = line.Count - 1;
        var latinTail = tail >= 0 && line[tail].Codepoint < 0x2E80;
        var lastJoint = latinTail ? LastJoint(lastSpace) : -1;
        if (latinTail && lastJoint > 0)
        {
            carried.AddRange(line.GetRange(lastJoint + 1, line.Count - lastJoint - 1));
            line.RemoveRange(lastJoint + 1, line.Count - lastJoint - 1);
        }
        else if (latinTail && lastSpace > 0)
        {
            carried.AddRange(line.GetRange(lastSpace + 1, line.Count - lastSpace - 1));
            line.RemoveRange(lastSpace, line.Count - lastSpace);
        }
        else if (tail > 0 && IsClosing(next))
        {
            carried.Add(line[tail]);
            line.RemoveAt(tail);
        }
        lineSize = line.Count > 0 ? line.Max(g => g.Size) : style.Size;
        EndLine(ref x, ref lineSize, style);
        return carried;
    }

    /// <summary>The last dot, slash or hyphen after <paramref name="after"/> with a letter on both sides, where a long name may break; -1 for none.</summary>
    private int LastJoint(int after)
    {
        for (var i = line.Count - 2; i > Math.Max(after, 0); i--)
        {
            if (line[i].Codepoint is '.' or '/' or '-' && IsLetter(line[i - 1].Codepoint) && IsLetter(line[i + 1].Codepoint)) return i;
        }
        return -1;
    }

    private static bool IsLetter(int codepoint) => codepoint < 0x2E80 && char.IsAsciiLetter((char)codepoint);

    private static bool IsClosing(int codepoint) => codepoint is '、' or '。' or '」' or '）' or '！' or '？' or 'ー';

    private void EndLine(ref float x, ref float lineSize, TextStyle style)
    {
        var glyphs = spare.Count > 0 ? spare.Pop() : new List<PlacedGlyph>();
        glyphs.AddRange(line);
        var width = line.Count > 0 ? line[^1].Position.X + Advance(line[^1].Codepoint, line[^1].Size) : 0f;
        lines.Add((glyphs, width, lineSize));
        line.Clear();
        x = 0;
        lineSize = style.Size;
    }

    private void Flatten(TextStyle style)
    {
        Glyphs.Clear();
        Lines.Clear();
        var top = 0f;
        var widest = 0f;
        foreach (var (glyphs, width, size) in lines)
        {
            var start = Glyphs.Count;
            var height = size * LineHeight * style.LineSpacing;
            // Smaller runs share the line's baseline (the font's ascent is about 0.88 of its size).
            var emTop = top + (height - size) / 2f;
            foreach (var g in glyphs) Glyphs.Add(g with { Position = new Vector2(g.Position.X, emTop + (size - g.Size) * 0.88f) });
            Lines.Add((start, glyphs.Count, width, top, height));
            widest = Math.Max(widest, width);
            top += height;
        }
        Size = new Vector2(widest, top);
    }
}
