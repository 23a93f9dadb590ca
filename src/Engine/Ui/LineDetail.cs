using System.Numerics;

namespace Corvane.Engine;

/// <summary>A simpler copy of an <see cref="OutlineGraphic"/>'s lines, and how far (in local units) they stray from them.</summary>
public sealed record LineDetail(float Tolerance, IReadOnlyList<Vector2[]> Lines);
