using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>Turns cells with lon/lat geometry into a map asset: projected, laid out with insets, scaled, triangulated.</summary>
public static class MapBuilder
{
    /// <summary>The longer side of a whole map in map units.</summary>
    public const double MapSize = 1000;

    /// <summary>Height of an inset's caption in map units.</summary>
    public const double CaptionSize = 18;

    /// <summary>Builds the map, with the island groups of <paramref name="groups"/> that lie far from its main area in insets.</summary>
    public static MapAsset Build(string name, Topology topology, IReadOnlyList<MapSourceCell> cells, IReadOnlyList<IslandGroup> groups)
    {
        var (parts, lonScale) = Project(topology, cells);
        var groupOf = parts.Select(p => groups.FirstOrDefault(g => g.Contains(p.Bounds.Centre.X / lonScale, p.Bounds.Centre.Y))).ToArray();
        var layout = InsetLayout.Arrange(parts, i => groupOf[i], CaptionSize / MapSize);
        var placed = parts.Select((p, i) => p.Transform(layout.Placements[i].Apply)).ToList();

        var bounds = placed.Aggregate(Box.Empty, (b, p) => b.Union(p.Bounds));
        bounds = layout.Insets.Aggregate(bounds, (b, inset) => b.Union(inset.Frame));
        var scale = MapSize / bounds.LongSide;
        var centre = bounds.Centre;
        Vec ToMap(Vec p) => new(Round((p.X - centre.X) * scale), Round((p.Y - centre.Y) * scale));

        var asset = new MapAsset
        {
            name = name,
            width = (float)Round(bounds.Width * scale),
            height = (float)Round(bounds.Height * scale),
        };
        for (var c = 0; c < cells.Count; c++)
        {
            var cellParts = placed.Where(p => p.Cell == c).Select(p => Clean(p.Transform(ToMap))).OfType<MapPart>().ToList();
            asset.cells.Add(Cell(cells[c], cellParts));
        }
        foreach (var inset in layout.Insets)
        {
            var (min, max) = (ToMap(new Vec(inset.Frame.MinX, inset.Frame.MinY)), ToMap(new Vec(inset.Frame.MaxX, inset.Frame.MaxY)));
            asset.insets.Add(new MapAssetInset
            {
                minX = (float)min.X,
                minY = (float)min.Y,
                maxX = (float)max.X,
                maxY = (float)max.Y,
                caption = inset.Caption,
            });
        }
        return asset;
    }

    /// <summary>The cells' polygons projected, and the factor that longitudes were multiplied by.</summary>
    private static (List<MapPart> Parts, double LonScale) Project(Topology topology, IReadOnlyList<MapSourceCell> cells)
    {
        var rings = cells.Select(c => c.Geometry.Polygons.Select(p => p.Select(topology.Ring).ToList()).ToList()).ToList();
        var lats = rings.SelectMany(c => c).SelectMany(p => p[0]).Select(v => v.Lat).ToList();
        // Equirectangular, true to scale at the middle latitude.
        var k = Math.Cos((lats.Min() + lats.Max()) / 2 * Math.PI / 180);
        var parts = new List<MapPart>();
        for (var c = 0; c < cells.Count; c++)
            foreach (var polygon in rings[c])
            {
                var projected = polygon.Select(r => (IReadOnlyList<Vec>)r.Select(v => new Vec(v.Lon * k, v.Lat)).ToList()).ToList();
                if (projected[0].Count >= 3) parts.Add(new MapPart(c, projected[0], projected.Skip(1).Where(h => h.Count >= 3).ToList()));
            }
        return (parts, k);
    }

    /// <summary>Drops points that rounding made equal to their predecessor, and rings that collapsed.</summary>
    private static MapPart? Clean(MapPart part)
    {
        static List<Vec> Dedupe(IReadOnlyList<Vec> ring)
        {
            var result = new List<Vec>(ring.Count);
            foreach (var v in ring)
                if (result.Count == 0 || result[^1] != v) result.Add(v);
            while (result.Count > 1 && result[0] == result[^1]) result.RemoveAt(result.Count - 1);
            return result;
        }
        var outer = Dedupe(part.Outer);
        if (outer.Count < 3 || Polygon.SignedArea(outer) == 0) return null;
        var holes = part.Holes.Select(Dedupe).Where(h => h.Count >= 3).Select(h => (IReadOnlyList<Vec>)h).ToList();
        return new MapPart(part.Cell, outer, holes);
    }

    private static MapAssetCell Cell(MapSourceCell source, List<MapPart> parts)
    {
        var vertices = new List<float>();
        var triangles = new List<int>();
        var outlines = new List<float[]>();
        foreach (var part in parts.Select(Oriented))
        {
            var offset = vertices.Count / 2;
            foreach (var ring in part.Rings)
            {
                var flat = ring.SelectMany(v => new[] { (float)v.X, (float)v.Y }).ToArray();
                vertices.AddRange(flat);
                outlines.Add(flat);
            }
            triangles.AddRange(Triangulator.Triangulate(part.Outer, part.Holes).Select(i => i + offset));
        }
        var label = new Vec(0, 0);
        if (parts.Count > 0)
        {
            var main = parts.MaxBy(p => p.Area)!;
            label = PoleOfInaccessibility.Find(main.Outer, main.Holes, Math.Max(0.05, main.Bounds.LongSide / 200));
        }
        return new MapAssetCell
        {
            key = source.Key,
            prefecture = source.Prefecture,
            name = source.Name,
            vertices = vertices.ToArray(),
            triangles = triangles.ToArray(),
            outlines = outlines,
            labelX = (float)Round(label.X),
            labelY = (float)Round(label.Y),
        };
    }

    /// <summary>Outer rings counter-clockwise and holes clockwise, so a ring's signed area tells which it is.</summary>
    private static MapPart Oriented(MapPart part)
    {
        static IReadOnlyList<Vec> Turn(IReadOnlyList<Vec> ring, bool counterClockwise) =>
            Polygon.SignedArea(ring) > 0 == counterClockwise ? ring : ring.Reverse().ToList();
        return new MapPart(part.Cell, Turn(part.Outer, true), part.Holes.Select(h => Turn(h, false)).ToList());
    }

    private static double Round(double v) => Math.Round(v, 2, MidpointRounding.AwayFromZero);
}
