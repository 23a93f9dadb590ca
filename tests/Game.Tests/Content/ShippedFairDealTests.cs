/*
 * Deals boards with FairDeal.Make for each prefecture, difficulty and chosen first tap, and has
 * FairDeal.IsFair confirm that each can be cleared without guessing. Deals that cannot be made are
 * skipped but counted, and the final ratio keeps too many of them from passing unnoticed.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class ShippedFairDealTests
{
    private readonly BuiltContent content;

    public ShippedFairDealTests(BuiltContent content) => this.content = content;

    [Fact]
    public void EveryFairDealOnEveryStageIsClearedFromItsFirstTapWithoutAGuess()
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        ClearCondition.Initialize();
        var (tried, made) = (0, 0);
        foreach (var prefecture in Prefecture.All)
        {
            var cities = City.All.Where(c => c.Prefecture == prefecture.Name).ToList();
            var graph = BoardGraph.Of(cities);
            // Seeding with the prefecture's number repeats the same taps and deals on each run, so
            // a failure can be reproduced.
            var random = new Random((int)prefecture.Type);
            // Two first taps anywhere, and one on an island or enclave where the prefecture has them.
            var taps = new List<int> { random.Next(cities.Count), random.Next(cities.Count) };
            var island = cities.FindIndex(c => c.Adjacency.Any(a => a.Key is Const.Adjacent.RemoteIsland or Const.Adjacent.Explanation));
            // FindIndex gives -1 where no city has such an adjacency, and the prefecture then
            // keeps its two random taps.
            if (island >= 0) taps.Add(island);
            foreach (var difficulty in Enum.GetValues<Difficulty.Type>())
            {
                var count = ClearCondition.Get(prefecture.Type, difficulty)!.BombCount;
                foreach (var tap in taps)
                {
                    tried++;
                    var deal = FairDeal.Make(graph, count, tap, random);
                    // A first tap around which no deal can be fair is told as such.
                    if (deal == null) continue;
                    made++;
                    // A deal marks monsters by city index: the tapped city must be free and the
                    // marks must add up to the stage's count.
                    Assert.False(deal[tap]);
                    Assert.Equal(count, deal.Count(m => m));
                    Assert.True(FairDeal.IsFair(graph, deal, tap), $"{prefecture.Name} {difficulty} from {cities[tap].Name}");
                }
            }
        }
        // Without this bound the test would pass even if Make returned null each time; 100 tries
        // need at least 90 deals.
        Assert.True(made >= 0.9 * tried, $"{made} of {tried} made");
    }
}
