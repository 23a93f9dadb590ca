/*
 * Paints shapes into a grid of float pixels and converts the result to a texture. The fill and
 * stroke methods each reduce a shape to a distance function and pass it to Fill, which tests it at
 * the centre of every pixel. Later calls cover earlier ones, so call order decides what lies on
 * top. ToTexture only reads the grid, so painting can go on after it.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// A small anti-aliased painter for the game's own pictures: shapes are given by signed distances (pixels,
/// negative inside) and blended over what is already painted. Coordinates are in pixels from the top-left.
/// </summary>
internal sealed class PictureRaster
{
    private readonly int width;
    private readonly int height;
    /// <summary>
    /// Row by row, indexed y * width + x; starts as all zeros, which is fully transparent.
    /// </summary>
    private readonly Vector4[] pixels;

    public PictureRaster(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
    }

    public void FillEllipse(Vector2 centre, Vector2 radius, Color color) => Fill(p => EllipseDistance(p - centre, radius), color);

    public void FillCircle(Vector2 centre, float radius, Color color) => FillEllipse(centre, new Vector2(radius), color);

    /// <summary>
    /// The absolute distance is zero on the outline, so the band straddles it: a width of 4 covers
    /// 2 pixels on either side.
    /// </summary>
    public void StrokeEllipse(Vector2 centre, Vector2 radius, float lineWidth, Color color) =>
        Fill(p => MathF.Abs(EllipseDistance(p - centre, radius)) - lineWidth / 2f, color);

    public void FillPolygon(IReadOnlyList<Vector2> points, Color color) => Fill(p => PolygonDistance(p, points), color);

    public void StrokePolygon(IReadOnlyList<Vector2> points, float lineWidth, Color color) =>
        Fill(p => MathF.Abs(PolygonDistance(p, points)) - lineWidth / 2f, color);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float lineWidth, Color color) =>
        Fill(p => SegmentDistance(p, a, b) - lineWidth / 2f, color);

    /// <summary>The painted pixels as a texture.</summary>
    public Texture ToTexture()
    {
        var texture = new Texture(width, height);
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            // Stored premultiplied while painting; the texture holds straight alpha.
            var a = c.W;
            // Unpainted pixels have zero alpha; the test avoids 0/0 and leaves them black.
            var rgb = a > 0f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
            texture.Pixels[i * 4] = ToByte(rgb.X);
            texture.Pixels[i * 4 + 1] = ToByte(rgb.Y);
            texture.Pixels[i * 4 + 2] = ToByte(rgb.Z);
            texture.Pixels[i * 4 + 3] = ToByte(a);
        }
        texture.Version++;
        return texture;
    }

    private void Fill(Func<Vector2, float> distance, Color color)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // One pixel of soft edge gives the anti-aliasing.
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                // Coverage is 1 from half a pixel inside, 0.5 on the edge and 0 from half a pixel
                // outside.
                if (coverage <= 0f) continue;
                var alpha = color.A * coverage;
                ref var dst = ref pixels[y * width + x];
                dst = new Vector4(color.R * alpha, color.G * alpha, color.B * alpha, alpha) + dst * (1f - alpha);
            }
        }
    }

    private static float EllipseDistance(Vector2 p, Vector2 r)
    {
        if (MathF.Abs(r.X - r.Y) < 1e-3f) return p.Length() - r.X;
        var k1 = (p / r).Length();
        var k2 = (p / (r * r)).Length();
        // An estimate, exact on the outline: radii (4, 2) at (4, 0) give k1 = 1, hence 0. At the
        // centre k2 is 0, so the smaller radius stands in for the division.
        return k2 < 1e-6f ? -MathF.Min(r.X, r.Y) : k1 * (k1 - 1f) / k2;
    }

    private static float PolygonDistance(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        // j trails i and starts at the last point, which closes the polygon. An empty list leaves
        // best at its maximum, so nothing is painted.
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            // Each edge crossed to the right of p flips inside, so doubly enclosed areas count as
            // outside. Horizontal edges fail the first test, which keeps the divisor from being
            // zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Points closer than the threshold count as one, so such a line paints a dot.
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
