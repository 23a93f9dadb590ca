using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Paints the mark an opened municipality shows where its count has no room at this zoom: a small magnifier with a
/// plus, "a number is here; zoom in", white-rimmed so that it reads on every colour of the map.
/// </summary>
internal static class ZoomMarkPainter
{
    public const int Size = 64;

    /// <summary>The mark, painted once per process.</summary>
    public static Sprite Mark => mark.Value;

    private static readonly Lazy<Sprite> mark = new(() => new Sprite("ZoomMark", Paint()));

    private static Texture Paint()
    {
        var r = new PictureRaster(Size, Size);
        var ink = new Color32(0x32, 0x32, 0x32);
        var lens = new Vector2(26, 26);
        // The white rim under everything, then the handle and the lens in ink, the plus inside.
        r.StrokeLine(new Vector2(40, 40), new Vector2(56, 56), 16, Color.White);
        r.FillCircle(lens, 24, Color.White);
        r.StrokeLine(new Vector2(40, 40), new Vector2(55, 55), 9, ink);
        r.FillCircle(lens, 19, ink);
        r.FillCircle(lens, 13, Color.White);
        r.StrokeLine(new Vector2(19, 26), new Vector2(33, 26), 5, ink);
        r.StrokeLine(new Vector2(26, 19), new Vector2(26, 33), 5, ink);
        return r.ToTexture();
    }
}
