/*
 * Paints a cartoon figure with a flag into a square raster and hands it out as one shared sprite.
 * The first read of the sprite property triggers the painting, and later reads return the same
 * object. Shapes are laid down back to front, so the order of the calls decides what covers what:
 * flag, ears and feet, body, arms, then face. Outlines mostly come from drawing a larger dark
 * shape under a smaller light one.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Paints Mupo, the game's mascot: a round sky-blue monster with big eyes, waving the game's flag.</summary>
internal static class MascotPainter
{
    /// <summary>
    /// Sets the raster's width and height only. The shapes use absolute pixel positions, so another
    /// value crops or pads the picture instead of scaling it.
    /// </summary>
    public const int Size = 192;

    private static readonly Color Ink = new(0.2f, 0.17f, 0.22f);
    private static readonly Color Body = new Color32(0x8E, 0xD8, 0xFF);
    private static readonly Color Edge = new Color32(0x2B, 0x8F, 0xCB);
    private static readonly Color Belly = new Color32(0xE8, 0xF8, 0xFF);
    private static readonly Color Blush = new(1f, 0.55f, 0.6f, 0.55f);
    private static readonly Color Pennant = new Color32(0xF2, 0x4B, 0x4B);
    private static readonly Color Knob = new Color32(0xFF, 0xCC, 0x24);

    /// <summary>The mascot, painted once per process.</summary>
    public static Sprite Mupo => mupo.Value;

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait; if painting throws, the same
    /// exception is rethrown on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> mupo = new(() => new Sprite("Mupo", Paint()));

    private static Texture Paint()
    {
        var r = new PictureRaster(Size, Size);
        var centre = new Vector2(88, 116);
        var radius = new Vector2(62, 56);

        // The flag is held up behind the right arm, so the arm overlaps its pole.
        r.StrokeLine(new Vector2(150, 124), new Vector2(150, 26), 7, Ink);
        r.StrokeLine(new Vector2(150, 124), new Vector2(150, 26), 4, new Color32(0xF4, 0xF0, 0xE8));
        var pennant = new[] { new Vector2(152, 28), new Vector2(186, 40), new Vector2(184, 50), new Vector2(152, 64) };
        r.FillPolygon(pennant, Pennant);
        r.StrokePolygon(pennant, 3, Ink);
        r.FillCircle(new Vector2(150, 23), 6, Knob);
        r.StrokeEllipse(new Vector2(150, 23), new Vector2(6), 2.5f, Ink);

        foreach (var side in new[] { -1f, 1f })
        {
            // Round ears on top, little feet below.
            var ear = new[] { centre + new Vector2(side * 22, -44), centre + new Vector2(side * 50, -72), centre + new Vector2(side * 52, -30) };
            r.FillPolygon(ear, Edge);
            // Moves each corner 35% of the way to the triangle's centroid, giving a copy at 65%
            // size that leaves a darker rim.
            r.FillPolygon(ear.Select(p => Vector2.Lerp(p, ear.Aggregate(Vector2.Zero, (a, b) => a + b) / 3, 0.35f)).ToArray(), Body);
            var foot = centre + new Vector2(side * 30, 52);
            r.FillEllipse(foot, new Vector2(17, 10), Edge);
            r.FillEllipse(foot, new Vector2(14, 7), Body);
        }

        // Covers the inner parts of the ears and feet, so they must already be painted.
        r.FillEllipse(centre, radius + new Vector2(4), Edge);
        r.FillEllipse(centre, radius, Body);
        r.FillEllipse(centre + new Vector2(0, 24), new Vector2(38, 26), Belly);
        r.FillEllipse(centre + new Vector2(-30, -30), new Vector2(12, 8), new Color(1, 1, 1, 0.5f));

        // The arm holding the pole, then the one waving.
        r.FillEllipse(new Vector2(146, 118), new Vector2(13, 11), Edge);
        r.FillEllipse(new Vector2(146, 118), new Vector2(10, 8), Body);
        r.FillEllipse(new Vector2(28, 104), new Vector2(11, 14), Edge);
        r.FillEllipse(new Vector2(28, 104), new Vector2(8, 11), Body);

        var face = centre + new Vector2(0, -10);
        foreach (var dx in new[] { -20f, 20f })
        {
            var eye = face + new Vector2(dx, 0);
            r.FillEllipse(eye, new Vector2(13, 15), Ink);
            r.FillEllipse(eye, new Vector2(11, 13), Color.White);
            // The same offset for both eyes, not mirrored, keeps the gaze parallel.
            var pupil = eye + new Vector2(2, 3);
            r.FillEllipse(pupil, new Vector2(7, 8), Ink);
            r.FillCircle(pupil + new Vector2(-2.5f, -3.5f), 2.6f, Color.White);
            r.FillEllipse(face + new Vector2(dx * 1.9f, 18), new Vector2(9, 5.5f), Blush);
        }
        var mouth = face + new Vector2(0, 22);
        var smile = Enumerable.Range(0, 9).Select(k =>
        {
            // Sweeps from 0.15π to 0.85π. With y growing downwards, the ends lie about 10.7 to
            // either side at y 0.2 and the middle, k = 4, at y 4, which curves the mouth up at its
            // corners.
            var a = MathF.PI * (0.15f + 0.7f * k / 8f);
            return mouth + new Vector2(MathF.Cos(a) * 12, MathF.Sin(a) * 7 - 3);
        }).ToArray();
        for (var k = 0; k + 1 < smile.Length; k++) r.StrokeLine(smile[k], smile[k + 1], 3, Ink);
        return r.ToTexture();
    }
}
