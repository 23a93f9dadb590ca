using Corvane;
using Corvane.Engine;
using Corvane.Orbisk;
using Corvane.Orbisk.Model;
using Orbisk.ContentBuilder;

namespace Orbisk.Bench.Board;

/// <summary>A stage as the game plays it: a prefecture's municipalities in the map's order, their graph, and the monsters of each difficulty.</summary>
internal sealed record Stage(Prefecture Prefecture, IReadOnlyList<City> Cities, BoardGraph Graph, IReadOnlyList<int> MonsterCounts)
{
    /// <summary>Every stage from the built content (built first when missing or stale), in the game's order.</summary>
    public static List<Stage> Load()
    {
        var outDir = ContentBuild.DefaultOutDir();
        ContentBuild.EnsureFresh(ContentBuild.DefaultDataDir(), outDir);
        // Opening plays its sound through the scene's audio manager; silent here.
        var platform = new Platform { Resources = new Resources(outDir) };
        new Scene(platform).Add(FrameTemplates.BuildAudioManager(platform.Audio, null));
        City.Initialize();
        Prefecture.Initialize();
        ClearCondition.Initialize();
        return Prefecture.All.Select(p =>
        {
            var cities = City.All.Where(c => c.Prefecture == p.Name).ToList();
            var counts = Enum.GetValues<Difficulty.Type>().Select(d => ClearCondition.Get(p.Type, d)!.BombCount).ToList();
            return new Stage(p, cities, BoardGraph.Of(cities), counts);
        }).ToList();
    }

    /// <summary>The stages named by member (all when none is named).</summary>
    public static List<Stage> Chosen(IReadOnlyCollection<string> members) =>
        Load().Where(s => members.Count == 0 || members.Contains(s.Prefecture.Type.ToString())).ToList();
}
