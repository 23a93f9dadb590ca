using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Keeps the main area of a map where it is and moves the island groups that would otherwise make the map mostly
/// sea into framed insets packed into the sea beside it: one inset per group, captioned once with the group's name,
/// its far pieces drawn in closer to the rest. Islands of no group stay where they are, except a lone far rock,
/// which joins the inset that holds the rest of its cell.
/// </summary>
public sealed class InsetLayout
{
    // Parts closer than this share of the largest part's size form one cluster.
    private const double ClusterGap = 0.03;
    // A group stays in place when it lengthens the longer side of what stays by at most this much, and of the
    // main area by at most the total: the longer side sets the scale of the whole map.
    private const double StepGrowth = 1.1;
    private const double TotalGrowth = 1.25;
    // An inset's content is at most this share of the size of what stays in place.
    private const double InsetShare = 0.5;
    // Inside an inset, sea wider than this share of the size of what stays in place is narrowed to it.
    private const double DrawnInGap = 0.025;
    private const double Padding = 0.025;
    private const int SettlingPasses = 4;
    private const double SettledShare = 0.001;
    // The caption's band is this much taller than its letters: they stand upright while the map lies slanted away
    // from the camera, so at the far edge they cover about half as much again of it.
    public const double CaptionBand = 1.8;

    private InsetLayout(PartPlacement[] placements, List<Inset> insets)
    {
        Placements = placements;
        Insets = insets;
    }

    /// <summary>One placement per part, in the parts' order.</summary>
    public IReadOnlyList<PartPlacement> Placements { get; }

    public IReadOnlyList<Inset> Insets { get; }

    /// <summary>A frame, its caption written in a band along its top (from the letters' top-left corner, at their height), and the parts it holds.</summary>
    public sealed record Inset(Box Frame, string Caption, Vec CaptionAt, double CaptionHeight, IReadOnlyList<int> Parts);

    /// <summary>
    /// Lays out the parts, given the island group each lies in (or null). Captions are <paramref name="captionShare"/>
    /// of the finished map's longer side high.
    /// </summary>
    public static InsetLayout Arrange(IReadOnlyList<MapPart> parts, Func<int, IslandGroup?> groupOf, double captionShare)
    {
        bool Forced(int i) => groupOf(i)?.Always == true;
        var ordinary = Enumerable.Range(0, parts.Count).Where(i => !Forced(i)).ToList();
        if (ordinary.Count == 0) return new InsetLayout(Enumerable.Repeat(PartPlacement.InPlace, parts.Count).ToArray(), []);

        var largest = ordinary.MaxBy(i => parts[i].Area);
        var clusters = Cluster(Enumerable.Range(0, parts.Count).Select(i => new List<int> { i }).ToList(), parts,
            (a, b) => Forced(a[0]) == Forced(b[0]), ClusterGap * parts[largest].Bounds.LongSide);
        var main = clusters.Where(c => !Forced(c[0])).MaxBy(c => Area(parts, c))!;
        var units = Units(parts, clusters, main, i => groupOf(i)?.Name, Forced);

        // The captions' size depends on the finished map's, which depends on the insets: guess from the main area, then
        // again from the map that guess gave, until the map's size settles.
        var extent = Bounds(parts, main).LongSide;
        var layout = Place(parts, units, captionShare * extent);
        for (var pass = 0; pass < SettlingPasses && Math.Abs(layout.Extent(parts) / extent - 1) > SettledShare; pass++)
        {
            extent = layout.Extent(parts);
            layout = Place(parts, units, captionShare * extent);
        }
        return layout;
    }

    /// <summary>The island groups that go to insets: for each, its name and its clusters.</summary>
    private static List<(string Name, List<List<int>> Clusters)> Units(IReadOnlyList<MapPart> parts, List<List<int>> clusters,
        List<int> main, Func<int, string?> groupOf, Func<int, bool> forced)
    {
        var mainBox = Bounds(parts, main);
        var size = mainBox.LongSide;
        var kept = mainBox;
        bool Stays(Box box)
        {
            var grown = kept.Union(box);
            var stays = grown.LongSide <= StepGrowth * kept.LongSide && grown.LongSide <= TotalGrowth * size;
            if (stays) kept = grown;
            return stays;
        }
        double GapToMain(List<int> c) => Bounds(parts, c).Gap(mainBox);

        // A cluster belongs to the group that holds most of its land.
        string? NameOf(List<int> c) => c.Where(i => groupOf(i) != null).GroupBy(i => groupOf(i)!)
            .Select(g => (g.Key, Area: Area(parts, g))).OrderByDescending(g => g.Area).ThenBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => g.Key).FirstOrDefault();

        // A group with land in the main area stays with it.
        var anchored = main.Select(groupOf).OfType<string>().ToHashSet();
        var named = clusters.Where(c => c != main && NameOf(c) is { } name && !anchored.Contains(name)).GroupBy(c => NameOf(c)!)
            .Select(g => (Name: g.Key, Clusters: g.ToList()))
            .OrderBy(u => u.Clusters.Min(GapToMain)).ThenBy(u => u.Clusters[0][0]).ToList();
        var moved = new List<(string Name, List<List<int>> Clusters)>();
        foreach (var unit in named)
        {
            var box = unit.Clusters.Aggregate(Box.Empty, (b, c) => b.Union(Bounds(parts, c)));
            if (forced(unit.Clusters[0][0]) || !Stays(box)) moved.Add(unit);
        }

        // A far rock of no group joins the inset that holds more of its cells' land than the rock has; with none, it stays.
        foreach (var cluster in clusters.Where(c => c != main && (NameOf(c) is not { } name || anchored.Contains(name))).OrderBy(GapToMain).ThenBy(c => c[0]))
        {
            if (Stays(Bounds(parts, cluster))) continue;
            var cells = cluster.Select(i => parts[i].Cell).ToHashSet();
            var area = Area(parts, cluster);
            var home = moved.Select(u => (Unit: u, Area: u.Clusters.SelectMany(c => c).Where(i => cells.Contains(parts[i].Cell)).Sum(i => parts[i].Area)))
                .Where(u => u.Area > area).OrderByDescending(u => u.Area).Select(u => u.Unit.Clusters).FirstOrDefault();
            if (home != null) home.Add(cluster);
            else kept = kept.Union(Bounds(parts, cluster));
        }
        return moved;
    }

    private static InsetLayout Place(IReadOnlyList<MapPart> parts, List<(string Name, List<List<int>> Clusters)> units, double captionHeight)
    {
        var placements = Enumerable.Repeat(PartPlacement.InPlace, parts.Count).ToArray();
        var insetParts = units.SelectMany(u => u.Clusters).SelectMany(c => c).ToHashSet();
        // Insets are measured against what stays in place.
        var size = Bounds(parts, Enumerable.Range(0, parts.Count).Where(i => !insetParts.Contains(i))).LongSide;
        var padding = Padding * size;
        var packer = new InsetPacker(parts.Where((_, i) => !insetParts.Contains(i)).ToList(), padding);
        var insets = new List<Inset>();
        foreach (var (name, clusters) in units.OrderByDescending(u => u.Clusters.Sum(c => Area(parts, c))).ThenBy(u => u.Name, StringComparer.Ordinal))
        {
            var members = clusters.SelectMany(c => c).Order().ToList();
            var offsets = DrawIn(parts, members, DrawnInGap * size);
            var content = members.Aggregate(Box.Empty, (b, i) => b.Union(parts[i].Bounds.Shift(offsets[i])));
            var scale = Math.Min(1, InsetShare * size / content.LongSide);
            var (width, height) = (content.Width * scale, content.Height * scale);
            var band = captionHeight * CaptionBand;
            var captionWidth = captionHeight * name.Length;
            var home = Bounds(parts, members).Centre;
            var frame = packer.Place(new Box(0, 0, Math.Max(width, captionWidth), height + band), home);
            var at = new Vec(frame.Centre.X, frame.MinY + padding + height / 2);
            foreach (var i in members) placements[i] = new PartPlacement(content.Centre - offsets[i], scale, at);
            var captionAt = new Vec(frame.MinX + padding, frame.MaxY - padding);
            insets.Add(new Inset(frame, name, captionAt, captionHeight, members));
        }
        return new InsetLayout(placements, insets);
    }

    /// <summary>
    /// Where each part of a group goes when the sea inside the group is narrowed: every band of open sea, across or along,
    /// wider than <paramref name="gap"/> is narrowed to it. Parts only move closer, never past one another nor onto one
    /// another, so a far rock comes to lie beside its group on the side where it really is.
    /// </summary>
    private static Dictionary<int, Vec> DrawIn(IReadOnlyList<MapPart> parts, IReadOnlyList<int> group, double gap)
    {
        var x = Narrowed(group.ToDictionary(i => i, i => (parts[i].Bounds.MinX, parts[i].Bounds.MaxX)), gap);
        var y = Narrowed(group.ToDictionary(i => i, i => (parts[i].Bounds.MinY, parts[i].Bounds.MaxY)), gap);
        return group.ToDictionary(i => i, i => new Vec(x[i], y[i]));
    }

    /// <summary>How far each interval moves (towards lower values) when the gaps between them are cut to <paramref name="gap"/>.</summary>
    private static Dictionary<int, double> Narrowed(Dictionary<int, (double Min, double Max)> intervals, double gap)
    {
        var shifts = new Dictionary<int, double>();
        var removed = 0.0;
        var reach = double.MinValue;
        foreach (var (i, (min, max)) in intervals.OrderBy(e => e.Value.Min).ThenBy(e => e.Key))
        {
            if (reach != double.MinValue && min - reach > gap) removed += min - reach - gap;
            shifts[i] = -removed;
            reach = Math.Max(reach, max);
        }
        return shifts;
    }

    private double Extent(IReadOnlyList<MapPart> parts)
    {
        var bounds = Enumerable.Range(0, parts.Count).Aggregate(Box.Empty, (b, i) => b.Union(parts[i].Transform(Placements[i].Apply).Bounds));
        return Insets.Aggregate(bounds, (b, inset) => b.Union(inset.Frame)).LongSide;
    }

    private static double Area(IReadOnlyList<MapPart> parts, IEnumerable<int> group) => group.Sum(i => parts[i].Area);

    private static Box Bounds(IReadOnlyList<MapPart> parts, IEnumerable<int> group) =>
        group.Aggregate(Box.Empty, (box, i) => box.Union(parts[i].Bounds));

    /// <summary>Single-linkage clustering of groups whose bounds lie within <paramref name="gap"/>; merged groups keep sorted order.</summary>
    private static List<List<int>> Cluster(List<List<int>> groups, IReadOnlyList<MapPart> parts, Func<List<int>, List<int>, bool> compatible, double gap)
    {
        var boxes = groups.Select(g => Bounds(parts, g)).ToArray();
        var root = Enumerable.Range(0, groups.Count).ToArray();
        int Find(int i) => root[i] == i ? i : root[i] = Find(root[i]);
        for (var i = 0; i < groups.Count; i++)
            for (var j = i + 1; j < groups.Count; j++)
                if (boxes[i].Gap(boxes[j]) <= gap && compatible(groups[i], groups[j]))
                    root[Find(j)] = Find(i);
        return Enumerable.Range(0, groups.Count).GroupBy(Find).OrderBy(g => g.Key)
            .Select(g => g.SelectMany(i => groups[i]).Order().ToList()).ToList();
    }
}
