/*
 * A sprite's Lazy runs its paint method on first access and keeps the result, so an icon that is
 * not asked for costs no painting. The paint methods work on a fresh square raster in literal
 * pixels, with y growing downwards; only the gear takes its centre from Size, so changing Size
 * alone would not scale the drawings. The speaker and its waves are built around the same
 * SpeakerMouth on rasters of the same size, which makes them line up when one is laid over the
 * other.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Paints the buttons' icons in white, so that an image's colour gives them their ink: a gear, a person, an open
/// book, a trophy, a back arrow, a check mark, and a speaker with three sound waves that are painted apart so that
/// each can be dimmed on its own. Each is painted once per process.
/// </summary>
internal static class IconPainter
{
    public const int Size = 96;

    private static readonly Color Ink = Color.White;
    private static readonly Vector2 Centre = new(Size / 2f);

    private static readonly Lazy<Sprite> gear = new(() => new Sprite("Icon_Gear", PaintGear()));
    private static readonly Lazy<Sprite> person = new(() => new Sprite("Icon_Person", PaintPerson()));
    private static readonly Lazy<Sprite> book = new(() => new Sprite("Icon_Book", PaintBook()));
    private static readonly Lazy<Sprite> trophy = new(() => new Sprite("Icon_Trophy", PaintTrophy()));
    private static readonly Lazy<Sprite> back = new(() => new Sprite("Icon_Back", PaintBack()));
    private static readonly Lazy<Sprite> check = new(() => new Sprite("Icon_Check", PaintCheck()));
    private static readonly Lazy<Sprite> speaker = new(() => new Sprite("Icon_Speaker", PaintSpeaker()));
    /// <summary>
    /// Index 0 holds level 1, so a level outside 1–3 throws. The lambda's own level parameter gives
    /// each Lazy its number, even though it paints later.
    /// </summary>
    private static readonly Lazy<Sprite>[] soundWaves = Enumerable.Range(1, 3)
        .Select(level => new Lazy<Sprite>(() => new Sprite("Icon_SoundWave" + level, PaintSoundWave(level))))
        .ToArray();

    // The speaker's mouth, the centre of its waves.
    private static readonly Vector2 SpeakerMouth = new(42, 48);

    public static Sprite Gear => gear.Value;

    public static Sprite Person => person.Value;

    public static Sprite Book => book.Value;

    public static Sprite Trophy => trophy.Value;

    public static Sprite Back => back.Value;

    public static Sprite Check => check.Value;

    public static Sprite Speaker => speaker.Value;

    /// <summary>The speaker's wave of <paramref name="level"/> 1–3, counted outwards; it lies where it belongs beside <see cref="Speaker"/>.</summary>
    public static Sprite SoundWave(int level) => soundWaves[level - 1].Value;

    private static Texture PaintGear()
    {
        var r = new PictureRaster(Size, Size);
        const int teeth = 8;
        for (var k = 0; k < teeth; k++)
        {
            // Eight teeth stand 45 degrees apart: k = 2 gives a quarter turn, so along is about
            // (0, 1) and across about (-1, 0).
            var angle = k * MathF.Tau / teeth;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-along.Y, along.X);
            // A tooth narrows from 16 pixels wide at radius 24 to 12 at radius 40.
            r.FillPolygon(new[]
            {
                Centre + along * 24 - across * 8, Centre + along * 40 - across * 6,
                Centre + along * 40 + across * 6, Centre + along * 24 + across * 8,
            }, Ink);
        }
        // Centred on radius 22, the 16-wide stroke spans radii 14 to 30; it covers the roots of
        // the teeth and leaves the hub open.
        r.StrokeEllipse(Centre, new Vector2(22), 16, Ink);
        return r.ToTexture();
    }

    private static Texture PaintPerson()
    {
        var r = new PictureRaster(Size, Size);
        r.FillCircle(new Vector2(48, 32), 18, Ink);
        // Half an ellipse from (16, 84) over its top at (48, 54) to (80, 84), closed by a flat
        // base. The head ends at y = 50, which leaves a gap of 4 pixels.
        var shoulders = Enumerable.Range(0, 17)
            .Select(k => new Vector2(48 - 32 * MathF.Cos(k * MathF.PI / 16), 84 - 30 * MathF.Sin(k * MathF.PI / 16)))
            .ToArray();
        r.FillPolygon(shoulders, Ink);
        return r.ToTexture();
    }

    private static Texture PaintBook()
    {
        var r = new PictureRaster(Size, Size);
        // The pages mirror each other about x = 48; the gap between them, 8 pixels at the top and
        // 4 at the bottom, reads as the spine.
        r.FillPolygon(new Vector2[] { new(12, 24), new(44, 20), new(46, 78), new(12, 74) }, Ink);
        r.FillPolygon(new Vector2[] { new(84, 24), new(52, 20), new(50, 78), new(84, 74) }, Ink);
        return r.ToTexture();
    }

    private static Texture PaintTrophy()
    {
        var r = new PictureRaster(Size, Size);
        // The bowl runs from (22, 18) down to (48, 54) and up to (74, 18); the two added corners
        // raise its rim to y = 14.
        var cup = Enumerable.Range(0, 17)
            .Select(k => new Vector2(48 - 26 * MathF.Cos(k * MathF.PI / 16), 18 + 36 * MathF.Sin(k * MathF.PI / 16)))
            .Prepend(new Vector2(22, 14)).Append(new Vector2(74, 14))
            .ToArray();
        r.FillPolygon(cup, Ink);
        // The handles are centred on the cup's side edges, so their inner halves merge into the
        // bowl and only the outer halves show.
        r.StrokeEllipse(new Vector2(22, 32), new Vector2(12, 13), 6, Ink);
        r.StrokeEllipse(new Vector2(74, 32), new Vector2(12, 13), 6, Ink);
        // The stem starts at y = 52, above the bowl's lowest point at 54, so that no gap opens
        // between them.
        r.FillPolygon(new Vector2[] { new(43, 52), new(53, 52), new(55, 70), new(41, 70) }, Ink);
        r.FillPolygon(new Vector2[] { new(28, 70), new(68, 70), new(68, 82), new(28, 82) }, Ink);
        return r.ToTexture();
    }

    private static Texture PaintBack()
    {
        var r = new PictureRaster(Size, Size);
        r.StrokeLine(new Vector2(58, 20), new Vector2(30, 48), 14, Ink);
        r.StrokeLine(new Vector2(30, 48), new Vector2(58, 76), 14, Ink);
        return r.ToTexture();
    }

    private static Texture PaintCheck()
    {
        var r = new PictureRaster(Size, Size);
        r.StrokeLine(new Vector2(20, 50), new Vector2(40, 70), 14, Ink);
        r.StrokeLine(new Vector2(40, 70), new Vector2(78, 26), 14, Ink);
        return r.ToTexture();
    }

    private static Texture PaintSpeaker()
    {
        var r = new PictureRaster(Size, Size);
        r.FillPolygon(new Vector2[] { new(10, 38), new(24, 38), new(SpeakerMouth.X, 22), new(SpeakerMouth.X, 74), new(24, 58), new(10, 58) }, Ink);
        return r.ToTexture();
    }

    private static Texture PaintSoundWave(int level)
    {
        const float width = 7;
        const float reach = MathF.PI / 4;
        const int steps = 12;
        // Radii are 14, 26 and 38; the widest wave reaches x = 42 + 38 + 3.5 = 83.5, still inside
        // the raster.
        var radius = 2 + level * 12;
        var r = new PictureRaster(Size, Size);
        Vector2 At(float angle, float distance) => SpeakerMouth + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // Thirteen angles from -45 to 45 degrees, so the wave opens to the right.
        var angles = Enumerable.Range(0, steps + 1).Select(k => -reach + 2 * reach * k / steps).ToArray();
        // The outer edge is walked forwards and the inner one backwards; in the same direction the
        // outline would cross itself.
        r.FillPolygon(angles.Select(a => At(a, radius + width / 2)).Concat(angles.Reverse().Select(a => At(a, radius - width / 2))).ToArray(), Ink);
        // Circles as wide as the band round off its two ends.
        r.FillCircle(At(-reach, radius), width / 2, Ink);
        r.FillCircle(At(reach, radius), width / 2, Ink);
        return r.ToTexture();
    }
}
