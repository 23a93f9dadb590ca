using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// One polygon of a map cell (outer ring and holes) in projected units, with the topology's arcs each ring is made of
/// and its place among the polygons of the cell's geometry.
/// </summary>
public sealed class MapPart
{
    public MapPart(int cell, int polygon, IReadOnlyList<Vec> outer, IReadOnlyList<IReadOnlyList<Vec>> holes, IReadOnlyList<int[]> arcs)
    {
        Cell = cell;
        PolygonIndex = polygon;
        Outer = outer;
        Holes = holes;
        Arcs = arcs;
        Bounds = Box.Of(outer);
        Area = Math.Abs(Polygon.SignedArea(outer)) - holes.Sum(h => Math.Abs(Polygon.SignedArea(h)));
    }

    public int Cell { get; }

    public int PolygonIndex { get; }

    public IReadOnlyList<Vec> Outer { get; }

    public IReadOnlyList<IReadOnlyList<Vec>> Holes { get; }

    /// <summary>The arc references of each ring, in the order of <see cref="Rings"/>.</summary>
    public IReadOnlyList<int[]> Arcs { get; }

    public Box Bounds { get; }

    public double Area { get; }

    public IEnumerable<IReadOnlyList<Vec>> Rings => Holes.Prepend(Outer);

    public MapPart Transform(Func<Vec, Vec> f) =>
        new(Cell, PolygonIndex, Outer.Select(f).ToList(), Holes.Select(h => (IReadOnlyList<Vec>)h.Select(f).ToList()).ToList(), Arcs);
}
