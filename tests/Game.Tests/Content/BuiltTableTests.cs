/*
 * Checks the tables of cities, prefectures, statistics and clear conditions: their counts and
 * names, their neighbour relations, and whether each prefecture can be played as one connected
 * board. The constructor fills the static tables, and xUnit makes a new instance for each test, so
 * the Initialize calls run again before each one. KindOf tells how two neighbours are joined, and
 * Parts counts the connected groups that a chosen kind of joint leaves.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class BuiltTableTests
{
    public BuiltTableTests()
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        CityStatistics.Initialize();
        ClearCondition.Initialize();
    }

    [Fact]
    public void EveryMunicipalityAndWardIsACellAndNothingElse()
    {
        Assert.Equal(1902, City.All.Count);
        Assert.Equal(47, City.All.Select(c => c.Prefecture).Distinct().Count());
        Assert.All(City.All, c => Assert.NotNull(Prefecture.Get(c.Prefecture)));
        Assert.DoesNotContain(City.All, c => c.Name.Contains("所属未定地"));
        // A name has to be unique only within its prefecture, since GetFromName looks a city up by
        // both.
        Assert.Equal(City.All.Count, City.All.Select(c => (c.Prefecture, c.Name)).Distinct().Count());
    }

    /// <summary>
    /// A ward or village carries its city or district before a hyphen, in the name and in the
    /// reading. That keeps the two 泊村 of 北海道 apart. A city that is not found gives null and fails
    /// the comparison.
    /// </summary>
    [Theory]
    [InlineData("北海道", "札幌市-中央区", "さっぽろし-ちゅうおうく")]
    [InlineData("神奈川県", "横浜市-青葉区", "よこはまし-あおばく")]
    [InlineData("東京都", "千代田区", "ちよだく")]
    [InlineData("北海道", "古宇郡-泊村", "ふるうぐん-とまりむら")]
    [InlineData("北海道", "国後郡-泊村", "くなしりぐん-とまりむら")]
    public void NamesAndReadingsFollowTheWardForm(string prefecture, string name, string furigana)
    {
        Assert.Equal(furigana, City.GetFromName(prefecture, name)?.Furigana);
    }

    [Fact]
    public void DesignatedCitiesAppearOnlyAsTheirWards()
    {
        Assert.Null(City.GetFromName("北海道", "札幌市"));
        Assert.Equal(10, City.All.Count(c => c.Name.StartsWith("札幌市-", StringComparison.Ordinal)));
    }

    [Fact]
    public void NeighboursInOnePrefectureAreMutualWithTheSameKind()
    {
        // Covers neighbours within one prefecture; borders between prefectures are checked for
        // mutuality at prefecture level further down.
        foreach (var city in City.All)
            foreach (var other in city.Adjoins.Where(o => o.Prefecture == city.Prefecture))
            {
                Assert.Contains(city, other.Adjoins);
                Assert.Equal(KindOf(city, other), KindOf(other, city));
            }
    }

    [Fact]
    public void NeighbourCountsMatchTheTopology()
    {
        // Each relation is listed from both sides. Keeping only the side whose prefecture and name
        // sort first counts every mutual pair once.
        var pairs = City.All.SelectMany(c => c.Adjoins.Select(o => (City: c, Other: o)))
            .Where(p => string.CompareOrdinal(p.City.Prefecture + p.City.Name, p.Other.Prefecture + p.Other.Name) < 0)
            .ToList();
        var same = pairs.Where(p => p.City.Prefecture == p.Other.Prefecture).ToList();

        Assert.Equal(4095, same.Count(p => KindOf(p.City, p.Other) == Const.Adjacent.None));
        Assert.Equal(28, same.Count(p => KindOf(p.City, p.Other) == Const.Adjacent.Point));
        Assert.Equal(739, pairs.Count(p => p.City.Prefecture != p.Other.Prefecture && KindOf(p.City, p.Other) == Const.Adjacent.None));
        // The parts of a prefecture that no land joins, linked across the sea and, for the enclave, across its neighbours.
        Assert.Equal(60, same.Count(p => KindOf(p.City, p.Other) == Const.Adjacent.RemoteIsland));
        var enclave = Assert.Single(same, p => KindOf(p.City, p.Other) == Const.Adjacent.Explanation);
        // Sorted, so the check does not depend on which of the two ended up as City.
        Assert.Equal(new[] { "北山村", "新宮市" }, new[] { enclave.City.Name, enclave.Other.Name }.Order());
        Assert.Equal("北山村は三重県・奈良県に囲まれた飛び地", enclave.City.DescriptionOf(enclave.Other));
        // No pair within a prefecture may have a kind other than the four counted above, which
        // makes 4,184 pairs in all.
        Assert.Equal(same.Count, same.Count(p => KindOf(p.City, p.Other) is Const.Adjacent.None or Const.Adjacent.Point or Const.Adjacent.RemoteIsland or Const.Adjacent.Explanation));
        Assert.DoesNotContain(City.All, c => !c.Adjoins.Any(o => o.Prefecture == c.Prefecture));
    }

    [Fact]
    public void EachPrefectureIsOneBoardAndItsLinksJoinPartsNoLandJoins()
    {
        // Cells that touch at a single point count as joined by land.
        bool ByLand(City a, City b) => KindOf(a, b) is Const.Adjacent.None or Const.Adjacent.Point;
        foreach (var prefecture in Prefecture.All)
        {
            var cities = City.All.Where(c => c.Prefecture == prefecture.Name).ToList();
            // Each link is seen from both of its ends, hence the half.
            var links = cities.Sum(c => c.Adjoins.Count(o => o.Prefecture == c.Prefecture && !ByLand(c, o))) / 2;

            // With the links one part; without them as many parts as links plus one: every link joins two parts.
            Assert.Equal(1, Parts(cities, (_, _) => true));
            // Three parts need exactly two links. A link inside one part would raise the left side
            // without adding a part, and the test would fail.
            Assert.Equal(links + 1, Parts(cities, ByLand));
        }
    }

    /// <summary>
    /// Counts connected groups by flood fill. A city leaves the set as soon as it is queued, so it
    /// is visited once; an empty list gives 0.
    /// </summary>
    private static int Parts(List<City> cities, Func<City, City, bool> joins)
    {
        var left = cities.ToHashSet();
        var parts = 0;
        while (left.Count > 0)
        {
            parts++;
            var frontier = new Queue<City>([left.First()]);
            left.Remove(frontier.Peek());
            while (frontier.TryDequeue(out var city))
            {
                // Looking in left also skips neighbours outside the given list, such as those in
                // other prefectures. The filter runs lazily over Adjoins, so changing left inside
                // the loop is allowed.
                foreach (var other in city.Adjoins.Where(o => left.Contains(o) && joins(city, o)))
                {
                    left.Remove(other);
                    frontier.Enqueue(other);
                }
            }
        }
        return parts;
    }

    [Fact]
    public void PrefecturesBorderThroughTheirMunicipalitiesAndAcrossTheSea()
    {
        Assert.Equal(Enumerable.Range(1, 47), Prefecture.All.Select(p => (int)p.Type));
        Assert.All(Prefecture.All, p => Assert.All(p.Adjoins, o => Assert.Contains(p, o.Adjoins)));
        Assert.Equal(new[] { "埼玉県", "千葉県", "神奈川県", "山梨県" }, Prefecture.Get(Const.Prefecture.Tokyo)!.Adjoins.Select(p => p.Name));
        var link = Assert.Single(Prefecture.Get(Const.Prefecture.Hokkaido)!.Adjacency);
        Assert.Equal(("架橋等隣接", "青森県"), (link.Key, link.Value.Name));

        // Clearing prefectures opens their neighbours, so every prefecture must be reachable from every other.
        var reached = new HashSet<Prefecture> { Prefecture.Get(Const.Prefecture.Okinawa)! };
        var frontier = new Queue<Prefecture>(reached);
        // Add returns false for a prefecture already reached, which keeps it from being queued
        // again and lets the loop end.
        while (frontier.TryDequeue(out var p))
            foreach (var o in p.Adjoins.Where(reached.Add)) frontier.Enqueue(o);
        Assert.Equal(47, reached.Count);
    }

    [Fact]
    public void StatisticsHoldEveryPrefecturesOwnRow()
    {
        // A prefecture's own row is filed under its name twice, as prefecture and as city.
        Assert.All(Prefecture.All, p => Assert.NotNull(CityStatistics.GetFromName(p.Name, p.Name)));
        Assert.Equal(126_146_099L, CityStatistics.All.Sum(s => (long)s.Population));
        Assert.Equal(83424.44f, CityStatistics.GetFromName("北海道", "北海道")!.Area);
    }

    [Fact]
    public void MonsterCountsLeaveRoomAfterTheFirstTap()
    {
        // Three difficulties for each of the 47 prefectures.
        Assert.Equal(141, ClearCondition.All.Count);
        foreach (var prefecture in Prefecture.All)
        {
            var cities = City.All.Where(c => c.Prefecture == prefecture.Name).ToList();
            var alone = cities.Count(c => !c.Adjoins.Any(o => o.Prefecture == c.Prefecture));
            // Takes off the first tapped cell and the cities without a neighbour in their
            // prefecture. With 30 cities and none alone, 29 candidates remain and at most 28 may
            // hold monsters.
            var candidates = cities.Count - 1 - alone;
            foreach (var difficulty in Enum.GetValues<Difficulty.Type>())
            {
                var count = ClearCondition.Get(prefecture.Type, difficulty)!.BombCount;
                Assert.InRange(count, 3, candidates - 1);
            }
        }
        Assert.Equal(new[] { 9, 19, 28 }, Enum.GetValues<Difficulty.Type>()
            .Select(d => ClearCondition.Get(Const.Prefecture.Tokyo, d)!.BombCount));
    }

    /// <summary>
    /// Falls back to None when Adjacency has no entry for the other city. Two cities that do not
    /// touch would give None as well, so callers pass only pairs taken from Adjoins.
    /// </summary>
    private static Const.Adjacent KindOf(City city, City other) =>
        city.Adjacency.Where(a => a.Value == other).Select(a => a.Key).DefaultIfEmpty(Const.Adjacent.None).First();
}
