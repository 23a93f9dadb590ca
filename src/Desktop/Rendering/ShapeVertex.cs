using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>A corner of a shape's triangle in the shape's local units, with the share of its colour's alpha it gets.</summary>
internal readonly record struct ShapeVertex(Vector2 Local, float Alpha);
