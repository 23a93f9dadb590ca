namespace Orbisk.ContentBuilder;

/// <summary>
/// Keeps the main area of a map where it is and moves outlying island groups, which would otherwise make
/// the map mostly sea, into framed boxes packed into the sea beside it.
/// </summary>
public sealed class InsetLayout
{
    // Parts closer than this share of the largest part's size form one island group.
    private const double GroupGap = 0.03;
    // Groups this close to the main area (share of its size) stay in place.
    private const double NearGap = 0.1;
    // Groups that enlarge the main area's frame by at most this much stay in place too.
    private const double StepGrowth = 1.1;
    private const double TotalGrowth = 1.25;
    // Moved groups this close to each other share one inset.
    private const double InsetGap = 0.12;
    private const double Padding = 0.025;

    private InsetLayout(PartPlacement[] placements, List<(Box Frame, List<int> Parts)> insets)
    {
        Placements = placements;
        Insets = insets;
    }

    /// <summary>One placement per part, in the parts' order.</summary>
    public IReadOnlyList<PartPlacement> Placements { get; }

    /// <summary>The frames and the parts each holds.</summary>
    public IReadOnlyList<(Box Frame, List<int> Parts)> Insets { get; }

    /// <summary>Lays out the parts; those for which <paramref name="forceInset"/> holds always go to insets.</summary>
    public static InsetLayout Arrange(IReadOnlyList<MapPart> parts, Func<MapPart, bool> forceInset)
    {
        var placements = Enumerable.Repeat(PartPlacement.InPlace, parts.Count).ToArray();
        var insets = new List<(Box, List<int>)>();
        var ordinary = Enumerable.Range(0, parts.Count).Where(i => !forceInset(parts[i])).ToList();
        if (ordinary.Count == 0) return new InsetLayout(placements, insets);

        var largest = ordinary.MaxBy(i => parts[i].Area);
        var groupGap = GroupGap * parts[largest].Bounds.LongSide;
        var groups = Cluster(Enumerable.Range(0, parts.Count).Select(i => new List<int> { i }).ToList(),
            g => Bounds(parts, g), (a, b) => forceInset(parts[a[0]]) == forceInset(parts[b[0]]), groupGap);

        var main = groups.Where(g => !forceInset(parts[g[0]])).MaxBy(g => g.Sum(i => parts[i].Area))!;
        var mainBox = Bounds(parts, main);
        var size = mainBox.LongSide;
        var kept = mainBox;
        var moved = new List<List<int>>();
        foreach (var g in groups.Where(g => g != main).OrderBy(g => Bounds(parts, g).Gap(mainBox)).ThenBy(g => g[0]))
        {
            var box = Bounds(parts, g);
            var grown = kept.Union(box);
            var stays = !forceInset(parts[g[0]]) && (box.Gap(mainBox) <= NearGap * size
                || (grown.Area <= StepGrowth * kept.Area && grown.Area <= TotalGrowth * mainBox.Area));
            if (stays) kept = grown;
            else moved.Add(g);
        }

        var insetGroups = Cluster(moved, g => Bounds(parts, g),
            (a, b) => forceInset(parts[a[0]]) == forceInset(parts[b[0]]), InsetGap * size);
        var packer = new InsetPacker(parts.Where((_, i) => !insetGroups.Any(g => g.Contains(i))).ToList(), Padding * size);
        foreach (var g in insetGroups.OrderByDescending(g => Bounds(parts, g).Area).ThenBy(g => g[0]))
        {
            var box = Bounds(parts, g);
            var scale = Math.Min(1, size / box.LongSide);
            var content = new Box(0, 0, box.Width * scale, box.Height * scale);
            var frame = packer.Place(content, box.Centre);
            var placement = new PartPlacement(box.Centre, scale, frame.Centre);
            foreach (var i in g) placements[i] = placement;
            insets.Add((frame, g.OrderBy(i => i).ToList()));
        }
        return new InsetLayout(placements, insets);
    }

    private static Box Bounds(IReadOnlyList<MapPart> parts, IEnumerable<int> group) =>
        group.Aggregate(Box.Empty, (box, i) => box.Union(parts[i].Bounds));

    /// <summary>Single-linkage clustering of groups whose bounds lie within <paramref name="gap"/>; merged groups keep sorted order.</summary>
    private static List<List<int>> Cluster(List<List<int>> groups, Func<List<int>, Box> bounds, Func<List<int>, List<int>, bool> compatible, double gap)
    {
        var boxes = groups.Select(bounds).ToArray();
        var root = Enumerable.Range(0, groups.Count).ToArray();
        int Find(int i) => root[i] == i ? i : root[i] = Find(root[i]);
        for (var i = 0; i < groups.Count; i++)
            for (var j = i + 1; j < groups.Count; j++)
                if (boxes[i].Gap(boxes[j]) <= gap && compatible(groups[i], groups[j]))
                    root[Find(j)] = Find(i);
        return Enumerable.Range(0, groups.Count).GroupBy(Find).OrderBy(g => g.Key)
            .Select(g => g.SelectMany(i => groups[i]).OrderBy(i => i).ToList()).ToList();
    }
}
