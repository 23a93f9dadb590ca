using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Turns cells with lon/lat geometry into a map asset: projected, laid out with insets, scaled, its borders taken once
/// each and simplified into levels of detail, its fills triangulated at every level, its labels placed and sized.
/// </summary>
public static class MapBuilder
{
    /// <summary>The longer side of a whole map in map units.</summary>
    public const double MapSize = 1000;

    /// <summary>
    /// Height of an inset's caption in map units: at least 12 pixels with the whole map in view at 1,280 × 800, even
    /// at the far edge of the map, which the slanted camera sees smaller.
    /// </summary>
    public const double CaptionSize = 24;

    /// <summary>
    /// How far each level of detail strays from the source, in map units. The whole map in view at 1,280 × 800 pixels
    /// puts about 1.4 units in a pixel, the nearest zoom about 0.2; the finest level serves larger screens.
    /// </summary>
    public static readonly IReadOnlyList<double> Levels = [0, 0.25, 0.5, 1.0];

    /// <summary>
    /// Builds the map, with the island groups of <paramref name="groups"/> that lie far from its main area in insets
    /// and the <paramref name="links"/> between its cells drawn where their ends went.
    /// </summary>
    public static MapAsset Build(string name, Topology topology, IReadOnlyList<MapSourceCell> cells, IReadOnlyList<IslandGroup> groups,
        IReadOnlyList<MapSourceLink> links)
    {
        var (parts, lonScale) = Project(topology, cells);
        var groupOf = parts.Select(p => groups.FirstOrDefault(g => g.Contains(p.Bounds.Centre.X / lonScale, p.Bounds.Centre.Y))).ToArray();
        var layout = InsetLayout.Arrange(parts, i => groupOf[i], CaptionSize / MapSize);

        var bounds = parts.Select((p, i) => p.Transform(layout.Placements[i].Apply)).Aggregate(Box.Empty, (b, p) => b.Union(p.Bounds));
        bounds = layout.Insets.Aggregate(bounds, (b, inset) => b.Union(inset.Frame));
        var scale = MapSize / bounds.LongSide;
        var centre = bounds.Centre;
        // Points are cut into triangles as they are stored, in single precision.
        Vec ToMap(Vec p) => new((float)Round((p.X - centre.X) * scale), (float)Round((p.Y - centre.Y) * scale));

        var network = BorderNetwork.Build(topology, parts,
            (i, v) => ToMap(layout.Placements[i].Apply(new Vec(v.Lon * lonScale, v.Lat))), i => layout.Placements[i]);
        var rings = network.Rings;
        var levels = DetailLevels.Build(network.Lines, rings, Levels);

        var asset = new MapAsset
        {
            name = name,
            width = (float)Round(bounds.Width * scale),
            height = (float)Round(bounds.Height * scale),
            levels = Levels.Select(t => (float)t).ToArray(),
        };
        for (var b = 0; b < network.Lines.Count; b++)
            asset.borders.Add(new MapAssetBorder { levels = levels.Lines.Select(l => Flat(l[b])).ToList() });
        for (var c = 0; c < cells.Count; c++)
        {
            var cellParts = Enumerable.Range(0, parts.Count).Where(p => parts[p].Cell == c).ToList();
            asset.cells.Add(Cell(cells[c], cellParts, rings, levels));
        }
        asset.links.AddRange(links.Select(l => Link(l, cells, parts, layout, lonScale, ToMap)));
        foreach (var inset in layout.Insets)
        {
            var frame = MapFrame(inset.Frame, ToMap);
            var caption = ToMap(inset.CaptionAt);
            asset.insets.Add(new MapAssetInset
            {
                minX = (float)frame.MinX,
                minY = (float)frame.MinY,
                maxX = (float)frame.MaxX,
                maxY = (float)frame.MaxY,
                caption = inset.Caption,
                captionX = (float)caption.X,
                captionY = (float)caption.Y,
                captionSize = (float)Round(inset.CaptionHeight * scale),
            });
        }
        return asset;
    }

    private static MapAssetLink Link(MapSourceLink link, IReadOnlyList<MapSourceCell> cells, List<MapPart> parts, InsetLayout layout,
        double lonScale, Func<Vec, Vec> toMap)
    {
        (Vec OnMap, Vec True, Box? Frame) End(int cell, LinkEnd end)
        {
            var part = parts.FindIndex(p => p.Cell == cell && p.PolygonIndex == end.Polygon);
            var projected = new Vec(end.Lon * lonScale, end.Lat);
            var frame = layout.Insets.Where(i => i.Parts.Contains(part)).Select(i => (Box?)MapFrame(i.Frame, toMap)).FirstOrDefault();
            return (toMap(layout.Placements[part].Apply(projected)), projected, frame);
        }
        var (a, b) = (End(link.A, link.AtA), End(link.B, link.AtB));
        return new MapAssetLink
        {
            from = cells[link.A].Key,
            to = cells[link.B].Key,
            lines = LinkLines.Of(a.OnMap, a.True, a.Frame, b.OnMap, b.True, b.Frame)
                .Select(l => new[] { (float)l.From.X, (float)l.From.Y, (float)Round(l.To.X), (float)Round(l.To.Y) }).ToList(),
        };
    }

    private static Box MapFrame(Box frame, Func<Vec, Vec> toMap)
    {
        var (min, max) = (toMap(new Vec(frame.MinX, frame.MinY)), toMap(new Vec(frame.MaxX, frame.MaxY)));
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The cells' polygons projected, and the factor that longitudes were multiplied by.</summary>
    private static (List<MapPart> Parts, double LonScale) Project(Topology topology, IReadOnlyList<MapSourceCell> cells)
    {
        var lats = cells.SelectMany(c => c.Geometry.Polygons).SelectMany(p => topology.Ring(p[0])).Select(v => v.Lat).ToList();
        // Equirectangular, true to scale at the middle latitude.
        var k = Math.Cos((lats.Min() + lats.Max()) / 2 * Math.PI / 180);
        var parts = new List<MapPart>();
        for (var c = 0; c < cells.Count; c++)
        {
            for (var index = 0; index < cells[c].Geometry.Polygons.Count; index++)
            {
                var polygon = cells[c].Geometry.Polygons[index];
                var rings = polygon.Select(arcs => (Arcs: arcs, Points: (IReadOnlyList<Vec>)topology.Ring(arcs).Select(v => new Vec(v.Lon * k, v.Lat)).ToList()))
                    .Where(r => r.Points.Count >= 3).ToList();
                if (rings.Count == 0 || rings[0].Arcs != polygon[0]) continue;
                parts.Add(new MapPart(c, index, rings[0].Points, rings.Skip(1).Select(r => r.Points).ToList(), rings.Select(r => r.Arcs).ToList()));
            }
        }
        return (parts, k);
    }

    private static MapAssetCell Cell(MapSourceCell source, List<int> parts, IReadOnlyList<List<int[]>> rings, DetailLevels levels)
    {
        var cell = new MapAssetCell
        {
            key = source.Key,
            prefecture = source.Prefecture,
            name = source.Name,
            rings = parts.SelectMany(p => rings[p]).ToList(),
        };
        foreach (var fills in levels.Fills)
        {
            var vertices = new List<float>();
            var triangles = new List<int>();
            foreach (var fill in parts.Select(p => fills[p]))
            {
                var offset = vertices.Count / 2;
                foreach (var ring in fill.Rings) vertices.AddRange(Flat(ring));
                triangles.AddRange(fill.Triangles.Select(i => i + offset));
            }
            cell.fills.Add(new MapAssetFill { vertices = vertices.ToArray(), triangles = triangles.ToArray() });
        }

        var largest = parts.Where(p => levels.Fills[0][p].Rings.Count > 0).DefaultIfEmpty(-1).MaxBy(p => p < 0 ? 0 : Area(levels.Fills[0][p]));
        if (largest >= 0)
        {
            var (outer, holes) = Rings(levels.Fills[0][largest]);
            // The point need only be well inside: it is sought on the coarsest lines that stray less than its precision.
            var precision = Math.Max(0.05, Box.Of(outer).LongSide / 50);
            var coarse = Enumerable.Range(0, Levels.Count).Last(l => Levels[l] <= precision / 2 && levels.Fills[l][largest].Rings.Count > 0);
            var (coarseOuter, coarseHoles) = Rings(levels.Fills[coarse][largest]);
            var label = PoleOfInaccessibility.Find(coarseOuter, coarseHoles, precision);
            cell.labelX = (float)Round(label.X);
            cell.labelY = (float)Round(label.Y);
            cell.labelSize = (float)Round(LabelFit.Size(source.Name.Length, label, outer, holes));
        }
        return cell;
    }

    private static (IReadOnlyList<Vec> Outer, IReadOnlyList<IReadOnlyList<Vec>> Holes) Rings(DetailLevels.PartFill fill) =>
        (fill.Rings[0], fill.Rings.Skip(1).Select(h => (IReadOnlyList<Vec>)h).ToList());

    private static double Area(DetailLevels.PartFill fill) =>
        Math.Abs(Polygon.SignedArea(fill.Rings[0])) - fill.Rings.Skip(1).Sum(h => Math.Abs(Polygon.SignedArea(h)));

    private static float[] Flat(IEnumerable<Vec> points) => points.SelectMany(v => new[] { (float)v.X, (float)v.Y }).ToArray();

    private static double Round(double v) => Math.Round(v, 2, MidpointRounding.AwayFromZero);
}
