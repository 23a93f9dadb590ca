/*
 * Builds a fixed set of sprites from code, one for each row of a table of looks. The first read of
 * All paints the whole set and keeps it, so later reads return the same list in the table's order.
 * Paint gives each look its own raster and layers it from back to front: crown, limbs, body, then
 * face; a shape drawn later covers what lies under it, so the order of calls is part of the
 * picture. Painting runs on several threads at once, so the painting methods may only read the
 * static fields and write to the raster they are given.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Paints the friendly monsters that sleep in the municipalities: round bodies, big eyes, little arms.</summary>
internal static class MonsterPainter
{
    /// <summary>
    /// Side of the square picture in pixels. Positions below are absolute pixels rather than
    /// fractions of this, so another size would crop or pad the monsters, not scale them.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Ink = new(0.2f, 0.17f, 0.22f);
    private static readonly Color Blush = new(1f, 0.55f, 0.6f, 0.55f);

    private enum Crown { Horns, Ears, Antenna, Spikes, Leaf, Tuft }

    /// <summary>
    /// BodyRadius holds half-widths in pixels, and crown, limbs and belly are placed from it. Eyes
    /// is tested only against 1: any other number gives two eyes.
    /// </summary>
    private sealed record Look(string Name, Color Body, Color Belly, Vector2 BodyRadius, Crown Crown, int Eyes, bool Fang);

    /// <summary>
    /// The row order is the order of All. The tallest crown leaves little room: with a radius of 44
    /// the body's top is at 72 - 44 = 28, and the antenna's ball, centred 18 higher with radius 7,
    /// reaches up to y = 3.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("Monster_Purple", Rgb(0x9B, 0x7B, 0xE8), Rgb(0xD9, 0xCC, 0xFA), new(44, 40), Crown.Horns, 2, true),
        new("Monster_Green", Rgb(0x6C, 0xCB, 0x6A), Rgb(0xD2, 0xF2, 0xC4), new(42, 44), Crown.Antenna, 1, false),
        new("Monster_Orange", Rgb(0xFF, 0x9F, 0x43), Rgb(0xFF, 0xE0, 0xB5), new(46, 38), Crown.Ears, 2, false),
        new("Monster_Blue", Rgb(0x4F, 0xA8, 0xF0), Rgb(0xCB, 0xE8, 0xFF), new(40, 44), Crown.Spikes, 2, true),
        new("Monster_Pink", Rgb(0xF2, 0x7E, 0xB8), Rgb(0xFF, 0xD6, 0xEA), new(44, 42), Crown.Leaf, 2, false),
        new("Monster_Yellow", Rgb(0xF5, 0xCE, 0x3A), Rgb(0xFF, 0xF3, 0xC0), new(45, 41), Crown.Tuft, 1, true),
    };

    /// <summary>Every monster, painted once per process.</summary>
    public static IReadOnlyList<Sprite> All => all.Value;

    // Each picture is painted on its own, so they are painted side by side: the start waits for one, not six.
    private static readonly Lazy<IReadOnlyList<Sprite>> all = new(() => Looks.AsParallel().AsOrdered().Select(l => new Sprite(l.Name, Paint(l))).ToArray());

    private static Texture Paint(Look look)
    {
        var r = new PictureRaster(Size, Size);
        var centre = new Vector2(64, 72);
        var outline = Shade(look.Body, 0.62f);
        PaintCrown(r, look, centre, outline);

        // Feet and arms sit behind the body so it overlaps them.
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = centre + new Vector2(side * look.BodyRadius.X * 0.45f, look.BodyRadius.Y * 0.9f);
            r.FillEllipse(foot, new Vector2(12, 7), outline);
            r.FillEllipse(foot, new Vector2(10, 5), look.Body);
            // The arm's centre lies 2 pixels outside the body's edge, so the body painted next
            // hides its inner part and only the outer part shows.
            var arm = centre + new Vector2(side * (look.BodyRadius.X + 2), 8);
            r.FillEllipse(arm, new Vector2(8, 11), outline);
            r.FillEllipse(arm, new Vector2(6, 9), look.Body);
        }

        // The outline is a larger ellipse under the body; the 3 pixels left uncovered form the
        // rim.
        r.FillEllipse(centre, look.BodyRadius + new Vector2(3), outline);
        r.FillEllipse(centre, look.BodyRadius, look.Body);
        // The belly stays inside the body: its lower end is at 0.42 + 0.5 = 0.92 of the body's
        // half-height.
        r.FillEllipse(centre + new Vector2(0, look.BodyRadius.Y * 0.42f), look.BodyRadius * new Vector2(0.62f, 0.5f), look.Belly);
        // A soft shine on the upper left makes the body round.
        r.FillEllipse(centre + new Vector2(-look.BodyRadius.X * 0.45f, -look.BodyRadius.Y * 0.55f), new Vector2(9, 6), new Color(1, 1, 1, 0.45f));

        PaintFace(r, look, centre + new Vector2(0, -6));
        return r.ToTexture();
    }

    private static void PaintFace(PictureRaster r, Look look, Vector2 face)
    {
        var eyeOffsets = look.Eyes == 1 ? new[] { 0f } : new[] { -15f, 15f };
        var eyeRadius = look.Eyes == 1 ? new Vector2(13, 14) : new Vector2(9, 11);
        foreach (var dx in eyeOffsets)
        {
            var eye = face + new Vector2(dx, 0);
            r.FillEllipse(eye, eyeRadius + new Vector2(1.5f), Ink);
            r.FillEllipse(eye, eyeRadius, Color.White);
            // The pupil sits a little right of and below the eye's middle, which gives the gaze
            // its direction; the glint goes to its upper left, the side of the body's shine.
            var pupil = eye + new Vector2(1.5f, 2);
            r.FillEllipse(pupil, eyeRadius * 0.55f, Ink);
            r.FillCircle(pupil + new Vector2(-eyeRadius.X * 0.22f, -eyeRadius.Y * 0.25f), eyeRadius.X * 0.2f, Color.White);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            r.FillEllipse(face + new Vector2(side * 27, 13), new Vector2(7, 4.5f), Blush);
        }

        // A smile: the lower half of a thin ellipse.
        var mouth = face + new Vector2(0, 17);
        var smile = Enumerable.Range(0, 9).Select(k =>
        {
            // Angles run from 0.15π to 0.85π, 27 to 153 degrees. As y grows downwards, a positive
            // sine bends the curve down: the ends lie about 0.3 below the mouth point and the
            // middle 3 below.
            var a = MathF.PI * (0.15f + 0.7f * k / 8f);
            return mouth + new Vector2(MathF.Cos(a) * 9, MathF.Sin(a) * 5 - 2);
        }).ToArray();
        for (var k = 0; k + 1 < smile.Length; k++) r.StrokeLine(smile[k], smile[k + 1], 2.5f, Ink);
        if (look.Fang)
        {
            // Painted after the smile so that the fang hangs over its line, on the right half
            // only.
            r.FillPolygon(new[] { mouth + new Vector2(3, 2.2f), mouth + new Vector2(8, 1.2f), mouth + new Vector2(5.8f, 7) }, Color.White);
        }
    }

    private static void PaintCrown(PictureRaster r, Look look, Vector2 centre, Color outline)
    {
        // Smaller y is higher, so top - 16 rises above the body and top + 6 reaches into it. Crown
        // parts start below the top so that the body, painted later, covers their roots and leaves
        // no gap.
        var top = centre.Y - look.BodyRadius.Y;
        // There is no default case: a new Crown value without a case here paints a monster with a
        // bare head.
        switch (look.Crown)
        {
            case Crown.Horns:
                foreach (var side in new[] { -1f, 1f })
                {
                    var horn = new[]
                    {
                        new Vector2(centre.X + side * 14, top + 10), new Vector2(centre.X + side * 30, top + 4),
                        new Vector2(centre.X + side * 30, top - 16),
                    };
                    r.FillPolygon(horn, Rgb(0xFF, 0xF0, 0xD0));
                    r.StrokePolygon(horn, 2.5f, outline);
                }
                break;
            case Crown.Ears:
                foreach (var side in new[] { -1f, 1f })
                {
                    var ear = new Vector2(centre.X + side * 28, top + 6);
                    r.FillCircle(ear, 14, outline);
                    r.FillCircle(ear, 11.5f, look.Body);
                    r.FillCircle(ear, 6, look.Belly);
                }
                break;
            case Crown.Antenna:
                r.StrokeLine(new Vector2(centre.X, top + 6), new Vector2(centre.X + 6, top - 16), 3, outline);
                r.FillCircle(new Vector2(centre.X + 6, top - 18), 7, Rgb(0xFF, 0xE0, 0x5A));
                r.StrokeEllipse(new Vector2(centre.X + 6, top - 18), new Vector2(7), 2, outline);
                break;
            case Crown.Spikes:
                for (var k = -2; k <= 2; k++)
                {
                    var x = centre.X + k * 13;
                    // Each step away from the middle lowers the spike by 4 to follow the curve of
                    // the head: with top at 28 the values are 42, 38, 34, 38, 42.
                    var y = top + 6 + MathF.Abs(k) * 4;
                    var spike = new[] { new Vector2(x - 8, y + 6), new Vector2(x + 8, y + 6), new Vector2(x, y - 14) };
                    r.FillPolygon(spike, look.Belly);
                    r.StrokePolygon(spike, 2.5f, outline);
                }
                break;
            case Crown.Leaf:
                r.StrokeLine(new Vector2(centre.X, top + 4), new Vector2(centre.X, top - 8), 3, Rgb(0x3E, 0x8E, 0x41));
                var leaf = new[] { new Vector2(centre.X, top - 8), new Vector2(centre.X + 12, top - 20), new Vector2(centre.X + 22, top - 12), new Vector2(centre.X + 10, top - 4) };
                r.FillPolygon(leaf, Rgb(0x6C, 0xCB, 0x6A));
                r.StrokePolygon(leaf, 2, Rgb(0x3E, 0x8E, 0x41));
                break;
            case Crown.Tuft:
                foreach (var dx in new[] { -8f, 0f, 8f })
                {
                    // The middle strand stands 6 pixels higher than its neighbours. The fill below
                    // is set 1 pixel lower than this outline, which leaves a rim of 3 pixels at
                    // the tip and 1 at the root.
                    r.FillEllipse(new Vector2(centre.X + dx, top - 2 - (dx == 0 ? 6 : 0)), new Vector2(6, 10), outline);
                    r.FillEllipse(new Vector2(centre.X + dx, top - 1 - (dx == 0 ? 6 : 0)), new Vector2(4, 8), look.Body);
                }
                break;
        }
    }

    private static Color Rgb(byte r, byte g, byte b) => new Color32(r, g, b);

    /// <summary>
    /// Scales the colour channels and keeps alpha; a factor below 1 darkens, so 0.62 turns a
    /// channel of 0.5 into 0.31.
    /// </summary>
    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
