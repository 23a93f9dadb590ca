using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>Draws laid-out text into a pixel rectangle with a label's alignment, optional outline and bold.</summary>
internal sealed class TextPainter
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.71f, 0.71f), new(-0.71f, 0.71f), new(0.71f, -0.71f), new(-0.71f, -0.71f),
    };

    private readonly FontAtlas atlas;

    public TextPainter(FontAtlas atlas)
    {
        this.atlas = atlas;
    }

    /// <param name="outline">Outline width in pixels (0 for none) and its colour.</param>
    /// <param name="smallest">Glyphs smaller than this many pixels are left out; the others keep their places.</param>
    /// <param name="firstLine">The lines before this one are left out; the others keep their places.</param>
    public void Draw(TextLayout layout, Vector2 topLeft, Vector2 size, TextAnchor alignment, float outline, Raylib_cs.Color outlineColor, float smallest, int firstLine = 0)
    {
        var (column, row) = ((int)alignment % 3, (int)alignment / 3);
        var blockTop = Align(topLeft.Y, size.Y, layout.Size.Y, row);
        if (outline > 0) DrawPass(layout, topLeft, size, column, blockTop, outline, outlineColor, smallest, firstLine);
        DrawPass(layout, topLeft, size, column, blockTop, 0, default, smallest, firstLine);
    }

    /// <summary>Where something <paramref name="extent"/> long starts in a room, for an alignment slot (0 start, 1 middle, 2 end).</summary>
    public static float Align(float start, float room, float extent, int slot) => slot switch
    {
        0 => start,
        1 => start + (room - extent) / 2f,
        _ => start + room - extent,
    };

    private void DrawPass(TextLayout layout, Vector2 topLeft, Vector2 size, int column, float blockTop, float outline, Raylib_cs.Color outlineColor, float smallest, int firstLine)
    {
        for (var line = firstLine; line < layout.Lines.Count; line++)
        {
            var (start, count, width, _, _) = layout.Lines[line];
            var left = Align(topLeft.X, size.X, width, column);
            for (var i = start; i < start + count; i++)
            {
                var g = layout.Glyphs[i];
                if (g.Size < smallest) continue;
                var at = new Vector2(MathF.Round(left + g.Position.X), MathF.Round(blockTop + g.Position.Y));
                if (outline > 0)
                {
                    var color = outlineColor with { A = (byte)(outlineColor.A * g.Color.A / 255) };
                    foreach (var d in OutlineDirections) Glyph(g, at + d * outline, color);
                }
                else
                {
                    Glyph(g, at, g.Color);
                }
            }
        }
    }

    private void Glyph(in PlacedGlyph g, Vector2 at, Raylib_cs.Color color)
    {
        if (g.Codepoint == ' ') return;
        var index = atlas.AtlasFor(g.Size);
        if (!atlas.TryGlyph(index, g.Codepoint, out var glyph)) return;
        var scale = g.Size / atlas.AtlasSize(index);
        var destination = new Rectangle(at.X + glyph.Offset.X * scale, at.Y + glyph.Offset.Y * scale, glyph.Source.Width * scale, glyph.Source.Height * scale);
        var texture = glyph.Page;
        Raylib.DrawTexturePro(texture, glyph.Source, destination, Vector2.Zero, 0, color);
        // Bold by a second pass a little to the right.
        if (g.Bold) Raylib.DrawTexturePro(texture, glyph.Source, destination with { X = destination.X + MathF.Max(1f, g.Size / 24f) }, Vector2.Zero, 0, color);
    }
}
