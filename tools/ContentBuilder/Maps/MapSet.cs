/*
 * Builds each map as a separate job that picks its cells from the shared source data and hands
 * them to MapBuilder. The jobs run in parallel and only read what they share, so anything they
 * call must stay free of shared writes.
 */
using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>Every map of the game: one per prefecture and the map of Japan.</summary>
public static class MapSet
{
    public const string JapanMember = "Japan";

    /// <summary>The maps by member name, the prefectures in the game's order and Japan last.</summary>
    public static List<(string Member, MapAsset Map)> Build(SourceData source, IReadOnlyList<IslandLink> links)
    {
        var jobs = source.Prefectures.Select(p => (Func<MapAsset>)(() => Prefecture(source, p, links)))
            .Append(() => Japan(source)).ToArray();
        var maps = new MapAsset[jobs.Length];
        // Each job fills its own slot, so the result keeps the job order whichever finishes first.
        Parallel.For(0, jobs.Length, i => maps[i] = jobs[i]());
        return maps.Select(m => (m.name, m)).ToList();
    }

    private static MapAsset Prefecture(SourceData source, PrefectureInfo prefecture, IReadOnlyList<IslandLink> links)
    {
        var members = Enumerable.Range(0, source.Municipalities.Count).Where(i => source.Municipalities[i].Prefecture == prefecture.Name).ToList();
        // Links index the whole municipality list, but a map counts its own cells from 0: members
        // 5 and 9 become cells 0 and 1.
        var cellOf = members.Select((m, cell) => (m, cell)).ToDictionary(p => p.m, p => p.cell);
        var cells = members.Select(i => source.Municipalities[i])
            .Select(m => new MapSourceCell(m.Key, m.Prefecture, m.DisplayName, m.Geometry)).ToList();
        // Only end A is tested, so both ends must lie in one prefecture; otherwise the lookup of B
        // throws.
        var drawn = links.Where(l => cellOf.ContainsKey(l.A)).Select(l => new MapSourceLink(cellOf[l.A], l.AtA, cellOf[l.B], l.AtB)).ToList();
        return MapBuilder.Build(prefecture.Member, source.MunicipalityTopology, cells, IslandGroups.OfPrefectures, drawn);
    }

    private static MapAsset Japan(SourceData source)
    {
        // Keyed by the prefecture's name, which must be unique here and present for every
        // prefecture, or the build throws.
        var shapes = source.PrefectureTopology.Geometries.ToDictionary(g => g.Property("N03_001"));
        var cells = source.Prefectures.Select(p => new MapSourceCell(p.Member, p.Name, p.Name, shapes[p.Name])).ToList();
        return MapBuilder.Build(JapanMember, source.PrefectureTopology, cells, IslandGroups.OfJapan, []);
    }
}
