/*
 * Tints in floating point and converts to bytes once, at the end; Fade instead rescales only the
 * alpha of an already converted colour.
 */
namespace Corvane.Desktop.Rendering;

/// <summary>Engine colours to raylib's 8-bit colours, multiplied by a tint and an alpha.</summary>
internal static class ColorMath
{
    public static Raylib_cs.Color ToRaylib(Engine.Color color, Engine.Color tint, float alpha)
    {
        var c = (Engine.Color32)new Engine.Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * alpha);
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    public static Raylib_cs.Color ToRaylib(Engine.Color color, float alpha = 1f) => ToRaylib(color, Engine.Color.White, alpha);

    /// <summary>
    /// Clamping before the byte cast makes an alpha above 1 saturate instead of wrapping: 200 at
    /// 1.5 gives 300, stored as 255.
    /// </summary>
    public static Raylib_cs.Color Fade(Raylib_cs.Color color, float alpha) =>
        color with { A = (byte)Math.Clamp((int)MathF.Round(color.A * alpha), 0, 255) };
}
