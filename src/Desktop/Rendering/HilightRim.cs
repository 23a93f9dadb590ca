using System.Numerics;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The highlight material of a map shape: the shape the player pressed is ringed, so it stands apart from its
/// neighbours raised in the same colour. The rim is the edges of the shape's triangles that no other triangle shares.
/// </summary>
internal sealed class HilightRim
{
    /// <summary>The material's name, as the game's map templates give it.</summary>
    public const string MaterialName = "MapHilight";

    private const float Width = 4f;

    private static readonly Raylib_cs.Color RimColor = new(0xE0, 0x7A, 0x00, 0xFF);

    /// <summary>Draws the rim of every shape in <paramref name="fills"/> that wears the highlight material.</summary>
    public void Draw(IReadOnlyList<MeshGraphic> fills, Func<Vector3, Vector3> project)
    {
        foreach (var fill in fills)
        {
            if (fill.Material.Name != MaterialName || !fill.IsActiveAndEnabled) continue;
            var world = fill.SceneObject.WorldMatrix;
            var vertices = fill.Vertices;
            foreach (var (a, b) in fill.RimEdges)
            {
                var p = project(Vector3.Transform(new Vector3(vertices[a], 0), world));
                var q = project(Vector3.Transform(new Vector3(vertices[b], 0), world));
                if (p.Z <= 0 || q.Z <= 0) continue;
                Raylib.DrawLineEx(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y), Width, RimColor);
            }
        }
    }
}
