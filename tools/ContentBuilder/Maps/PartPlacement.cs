using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>Where a part goes on the map: p ↦ (p − From) · Scale + To.</summary>
public readonly record struct PartPlacement(Vec From, double Scale, Vec To)
{
    public static readonly PartPlacement InPlace = new(new Vec(0, 0), 1, new Vec(0, 0));

    public Vec Apply(Vec p) => new((p.X - From.X) * Scale + To.X, (p.Y - From.Y) * Scale + To.Y);
}
