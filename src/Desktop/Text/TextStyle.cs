using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>What a label asks of the layout, in pixels.</summary>
internal readonly record struct TextStyle(float Size, bool Bold, Color Color, bool RichText, float LineSpacing, bool Wrap, bool Ellipsis = false);
