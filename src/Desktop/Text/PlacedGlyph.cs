using System.Numerics;
using Raylib_cs;

namespace Corvane.Desktop.Text;

/// <summary>A character placed by the layout: position of its line box's top-left in pixels, pixel size, colour and weight.</summary>
internal readonly record struct PlacedGlyph(int Codepoint, Vector2 Position, float Size, Color Color, bool Bold);
