using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Paints the flag that marks a suspected municipality: a pole on a little mound with a waving pennant.</summary>
internal static class FlagPainter
{
    public const int Size = 128;

    /// <summary>The flag, painted once per process.</summary>
    public static Sprite Flag => flag.Value;

    private static readonly Lazy<Sprite> flag = new(() => new Sprite("Flag", Paint()));

    private static Texture Paint()
    {
        var r = new PictureRaster(Size, Size);
        var ink = new Color(0.2f, 0.17f, 0.22f);
        r.FillEllipse(new Vector2(60, 112), new Vector2(30, 9), ink);
        r.FillEllipse(new Vector2(60, 111), new Vector2(27, 7), new Color32(0x7A, 0xC7, 0x4F));
        r.StrokeLine(new Vector2(48, 110), new Vector2(48, 16), 7, ink);
        r.StrokeLine(new Vector2(48, 110), new Vector2(48, 16), 4, new Color32(0xF4, 0xF0, 0xE8));

        // The pennant waves: its edges are gentle curves.
        var top = Enumerable.Range(0, 7).Select(k => new Vector2(50 + k * 8, 18 + MathF.Sin(k / 6f * MathF.PI) * 5 + k * 3.5f));
        var bottom = Enumerable.Range(0, 7).Reverse().Select(k => new Vector2(50 + k * 8 * (1 - k / 14f), 62 - k * 3.5f + MathF.Sin(k / 6f * MathF.PI) * 4));
        var pennant = top.Concat(bottom).ToArray();
        r.FillPolygon(pennant, new Color32(0xF2, 0x4B, 0x4B));
        r.StrokePolygon(pennant, 3, ink);
        r.FillCircle(new Vector2(48, 13), 6, ColorResolver.Resolve(Const.ColorType.Hilight));
        r.StrokeEllipse(new Vector2(48, 13), new Vector2(6), 2.5f, ink);
        return r.ToTexture();
    }
}
