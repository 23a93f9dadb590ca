using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// What a clip draws a frame with, in the frame's pixels from its top-left corner (y down). Later drawing covers
/// earlier drawing; colours blend by their alpha.
/// </summary>
public interface IVideoCanvas
{
    void Clear(Color color);

    /// <summary>Filled triangles, three corners each.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> corners, Color color);

    /// <summary>A line through <paramref name="points"/>, joined back to the first when <paramref name="closed"/>.</summary>
    void DrawLines(ReadOnlySpan<Vector2> points, bool closed, float width, Color color);

    /// <summary>A rectangle with rounded corners (radius 0 for square ones).</summary>
    void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color);

    /// <summary>A ring's part from <paramref name="startDegrees"/> (0 up), clockwise over <paramref name="sweepDegrees"/>; 360 for a full ring, and a ring as wide as the radius for a disc.</summary>
    void DrawArc(Vector2 centre, float radius, float width, float startDegrees, float sweepDegrees, Color color);

    /// <summary>A picture scaled into a box.</summary>
    void DrawSprite(Sprite sprite, Vector2 min, Vector2 max, Color tint);

    /// <summary>Text of <paramref name="size"/> pixels in a box, wrapped at its width, with the labels' rich-text tags.</summary>
    void DrawText(string text, Vector2 min, Vector2 max, float size, Color color, TextAnchor alignment);
}
