using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// A simpler copy of a <see cref="MeshGraphic"/>'s shape: its corners and triangles, and how far (in local units) its
/// edges stray from the shape's.
/// </summary>
public sealed record MeshDetail(float Tolerance, Vector2[] Vertices, int[] Triangles);
