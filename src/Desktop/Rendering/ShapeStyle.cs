namespace Corvane.Desktop.Rendering;

/// <summary>How an image's rectangle is filled: rounded corners, soft edge, outline only, ellipse, radial share.</summary>
internal readonly record struct ShapeStyle(float CornerRadius, float Softness, float OutlineWidth, bool Ellipse, float FillAmount);
