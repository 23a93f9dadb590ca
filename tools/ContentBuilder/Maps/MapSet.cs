/*
 * Turns the loaded source into map assets by queuing one job per prefecture plus a final one for
 * Japan and running them in parallel. Both kinds of job gather their cells and pass them to
 * MapBuilder with the topology those cells' geometries came from, since arc references only have
 * meaning there.
 */
using Corvane.Engine;
using Orbisk.Content;

namespace Orbisk.ContentBuilder;

/// <summary>Every map of the game: one per prefecture and the map of Japan.</summary>
public static class MapSet
{
    public const string JapanMember = "Japan";

    /// <summary>The maps by member name, the prefectures in the game's order and Japan last.</summary>
    public static List<(string Member, MapAsset Map)> Build(SourceData source)
    {
        var jobs = source.Prefectures.Select(p => (Func<MapAsset>)(() => Prefecture(source, p)))
            .Append(() => Japan(source)).ToArray();
        var maps = new MapAsset[jobs.Length];
        // Each job writes only the slot of its own index, so the result keeps the job order
        // whichever job finishes first.
        Parallel.For(0, jobs.Length, i => maps[i] = jobs[i]());
        return maps.Select(m => (m.name, m)).ToList();
    }

    private static MapAsset Prefecture(SourceData source, PrefectureInfo prefecture)
    {
        var cells = source.Municipalities.Where(m => m.Prefecture == prefecture.Name)
            .Select(m => new MapSourceCell(m.Key, m.Prefecture, m.DisplayName, m.Geometry)).ToList();
        return MapBuilder.Build(prefecture.Member, source.MunicipalityTopology, cells, IslandGroups.OfPrefectures);
    }

    private static MapAsset Japan(SourceData source)
    {
        // Keyed by the prefecture's Japanese name; a repeated name throws here, and a prefecture
        // without a shape throws at the lookup below.
        var shapes = source.PrefectureTopology.Geometries.ToDictionary(g => g.Property("N03_001"));
        var cells = source.Prefectures.Select(p => new MapSourceCell(p.Member, p.Name, p.Name, shapes[p.Name])).ToList();
        return MapBuilder.Build(JapanMember, source.PrefectureTopology, cells, IslandGroups.OfJapan);
    }
}
