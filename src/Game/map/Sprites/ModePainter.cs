using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Paints the play screen's own pictures: the opening and detector modes of the touch-mode button (the flag mode
/// shows the map's flag) and the clock of the time counter.
/// </summary>
internal static class ModePainter
{
    public const int Size = 128;

    private static readonly Color Ink = new(0.2f, 0.17f, 0.22f);

    private static readonly Lazy<Sprite> mine = new(() => new Sprite("Mode_Mine", PaintMine()));
    private static readonly Lazy<Sprite> detector = new(() => new Sprite("Mode_Detector", PaintDetector()));
    private static readonly Lazy<Sprite> clock = new(() => new Sprite("Clock", PaintClock()));

    /// <summary>A shovel digging into a mound: a tap opens the municipality.</summary>
    public static Sprite Mine => mine.Value;

    /// <summary>A hand-held detector sending out waves: a tap asks the detector.</summary>
    public static Sprite Detector => detector.Value;

    public static Sprite Clock => clock.Value;

    private static Texture PaintMine()
    {
        var r = new PictureRaster(Size, Size);
        // The mound of opened earth.
        r.FillEllipse(new Vector2(64, 104), new Vector2(46, 17), Ink);
        r.FillEllipse(new Vector2(64, 104), new Vector2(43, 14), new Color32(0xC8, 0x8A, 0x4B));
        r.FillEllipse(new Vector2(52, 99), new Vector2(16, 5), new Color32(0xE0, 0xA8, 0x6C));
        // The handle runs from the upper right down into the blade.
        var grip = new Vector2(96, 18);
        var neck = new Vector2(62, 70);
        r.StrokeLine(grip, neck, 11, Ink);
        r.StrokeLine(grip, neck, 7, new Color32(0xB9, 0x7A, 0x45));
        r.StrokeLine(grip + new Vector2(-10, -6), grip + new Vector2(8, 6), 11, Ink);
        r.StrokeLine(grip + new Vector2(-10, -6), grip + new Vector2(8, 6), 7, new Color32(0xB9, 0x7A, 0x45));
        var blade = new[]
        {
            new Vector2(54, 62), new Vector2(72, 74), new Vector2(60, 98), new Vector2(46, 102), new Vector2(40, 90),
        };
        r.FillPolygon(blade, new Color32(0xC9, 0xD3, 0xDC));
        r.StrokePolygon(blade, 3, Ink);
        r.FillPolygon(new[] { new Vector2(56, 68), new Vector2(64, 73), new Vector2(52, 92), new Vector2(47, 90) }, new Color(1, 1, 1, 0.6f));
        return r.ToTexture();
    }

    private static Texture PaintDetector()
    {
        var r = new PictureRaster(Size, Size);
        // Waves rise from the coil towards what it finds.
        for (var k = 0; k < 2; k++)
        {
            var radius = 22f + k * 14f;
            var arc = Enumerable.Range(0, 13).Select(i =>
            {
                var a = MathF.PI * (1.2f + 0.6f * i / 12f);
                return new Vector2(40, 70) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }).ToArray();
            for (var i = 0; i + 1 < arc.Length; i++) r.StrokeLine(arc[i], arc[i + 1], 5, new Color32(0x09, 0xAA, 0xFF));
        }
        // The shaft with its grip and read-out box.
        r.StrokeLine(new Vector2(48, 86), new Vector2(104, 30), 10, Ink);
        r.StrokeLine(new Vector2(48, 86), new Vector2(104, 30), 6, new Color32(0x9A, 0xA5, 0xB1));
        var box = new[] { new Vector2(76, 44), new Vector2(92, 60), new Vector2(80, 72), new Vector2(64, 56) };
        r.FillPolygon(box, new Color32(0xFF, 0xCC, 0x24));
        r.StrokePolygon(box, 3, Ink);
        r.FillCircle(new Vector2(78, 58), 4, Ink);
        r.StrokeLine(new Vector2(100, 26), new Vector2(112, 38), 12, Ink);
        r.StrokeLine(new Vector2(100, 26), new Vector2(112, 38), 8, new Color32(0x32, 0x32, 0x32));
        // The search coil lies flat, seen at a slant.
        r.FillEllipse(new Vector2(40, 96), new Vector2(30, 13), Ink);
        r.FillEllipse(new Vector2(40, 96), new Vector2(26, 9.5f), new Color32(0x4F, 0xA8, 0xF0));
        r.FillEllipse(new Vector2(40, 96), new Vector2(15, 5), new Color32(0xCB, 0xE8, 0xFF));
        return r.ToTexture();
    }

    private static Texture PaintClock()
    {
        var r = new PictureRaster(Size, Size);
        var centre = new Vector2(64, 68);
        r.FillCircle(new Vector2(64, 16), 10, Ink);
        r.FillCircle(centre, 50, Ink);
        r.FillCircle(centre, 43, Color.White);
        for (var h = 0; h < 12; h++)
        {
            var a = h * MathF.PI / 6f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            r.StrokeLine(centre + dir * 34, centre + dir * (h % 3 == 0 ? 26 : 30), 4, Ink);
        }
        r.StrokeLine(centre, centre + new Vector2(0, -28), 6, Ink);
        r.StrokeLine(centre, centre + new Vector2(20, 10), 6, new Color32(0xFE, 0x3D, 0x00));
        r.FillCircle(centre, 6, Ink);
        return r.ToTexture();
    }
}
