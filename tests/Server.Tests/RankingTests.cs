/*
 * Checks the server's rankings from outside, over HTTP: the order of entries, the cut at a
 * hundred, repeated posts, and which period an arrival falls in. A test starts its own server on
 * an empty database for each provider, creates players, posts scores one after another and reads a
 * ranking back as JSON. Reading needs no credentials, while posting does. Tests that leave the
 * app's clock alone rely on its starting moment lying in May 2026, because that is the default
 * zone of the posts.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class RankingTests
{
    /// <summary>
    /// The nickname needs a second request because creating an account sends no body; rankings then
    /// show it beside the entry.
    /// </summary>
    private static async Task<Player> PlayerNamedAsync(ServerApp app, string nickname)
    {
        var player = await app.CreatePlayerAsync();
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id, nickname).ToJsonString());
        return player;
    }

    /// <summary>
    /// Asserts success itself, so a refused post fails here and not later as a puzzling gap in a
    /// ranking.
    /// </summary>
    private static async Task PostAsync(ServerApp app, Player player, double value, int star = 3, string zone = "2026/5_Tokyo_Normal",
        string? scoreId = null)
    {
        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id, value, star, zone, scoreId: scoreId).ToJsonString());
        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    private static async Task<JsonArray> ReadAsync(ServerApp app, string zone)
    {
        // The zone goes into the URL as it stands, so callers pass text that is already
        // percent-encoded. Posts go to the path without "/prod", so a ranking read here also shows
        // that both prefixes reach the same data.
        var reply = await app.SendAsync(HttpMethod.Get, $"/prod/ranking?ranking_zone={zone}");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return reply.Json!["ranking"]!.AsArray();
    }

    private static List<double> Values(JsonArray ranking) => ranking.Select(e => e!["value"]!.GetValue<double>()).ToList();

    /// <summary>
    /// Lower values are better, yet the list starts with the worst. Ann's 60.0 replaces her 90.5,
    /// while Bob's later 75.0 must not replace his 70.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ARankingHoldsEachPlayersBestEntryFromSlowestToFastest(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var ann = await PlayerNamedAsync(app, "ann");
        var bob = await PlayerNamedAsync(app, "bob");
        var cy = await PlayerNamedAsync(app, "cy");
        await PostAsync(app, ann, 90.5, star: 1);
        await PostAsync(app, bob, 70.25, star: 2);
        await PostAsync(app, ann, 60.0, star: 3);
        await PostAsync(app, cy, 120.0, star: 1);
        await PostAsync(app, bob, 75.0, star: 3);
        // Both would be Cy's best by far if difficulty or place were ignored, and would move Cy
        // from the top of the list to its end.
        await PostAsync(app, cy, 1.5, zone: "2026/5_Tokyo_Hard");
        await PostAsync(app, cy, 2.5, zone: "2026/5_Osaka_Normal");

        var ranking = await ReadAsync(app, "2026/5_Tokyo_Normal");

        Assert.Equal([120.0, 70.25, 60.0], Values(ranking));
        Assert.Equal(["cy", "bob", "ann"], ranking.Select(e => e!["nickname"]!.GetValue<string>()));
        // Bob's 2 shows that the star comes from the same post as the best time, not from his
        // latest post, which had 3.
        Assert.Equal([1, 2, 3], ranking.Select(e => e!["star"]!.GetValue<int>()));
        Assert.Equal(ann.Id, ranking[2]!["user_id"]!.GetValue<string>());
        Assert.All(ranking, e => Assert.Equal("2026/5_Tokyo_Normal", e!["ranking_zone"]!.GetValue<string>()));
    }

    /// <summary>
    /// The first read gives the server an answer it could reuse; the second must not be served from
    /// it once a better time has arrived.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ANewBestShowsAtOnceEvenRightAfterARead(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var ann = await PlayerNamedAsync(app, "ann");
        await PostAsync(app, ann, 90.0);
        Assert.Equal([90.0], Values(await ReadAsync(app, "2026/5_Tokyo_Normal")));

        await PostAsync(app, ann, 80.0);

        Assert.Equal([80.0], Values(await ReadAsync(app, "2026/5_Tokyo_Normal")));
    }

    /// <summary>
    /// There are 101 players: "first" with 50.0, then 50.0 up to 149.0. Only the slowest, 149.0,
    /// drops out, so the answer opens with 148.0. Two entries of 50.0 close it, and the earlier
    /// post takes the very last place, which is the best one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task OnlyTheBestHundredPlayersAreAnsweredAndEqualTimesKeepTheEarlierPostAhead(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var first = await PlayerNamedAsync(app, "first");
        await PostAsync(app, first, 50.0);
        for (var i = 0; i < 100; i++)
            await PostAsync(app, await app.CreatePlayerAsync(), 50.0 + i);

        var ranking = await ReadAsync(app, "2026/5_Tokyo_Normal");

        Assert.Equal(100, ranking.Count);
        Assert.Equal(148.0, Values(ranking)[0]);
        Assert.Equal([50.0, 50.0], Values(ranking)[^2..]);
        Assert.Equal(first.Id, ranking[^1]!["user_id"]!.GetValue<string>());
    }

    /// <summary>
    /// With 101 identical times only the tie-break decides who is left out. Posting against the id
    /// order tells the two candidates apart: a tie-break on ascending ids would keep the latest
    /// poster, who must be missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task Of101EqualTimesTheLatestPosterIsTheOneLeftOutWhateverTheIds(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var players = new List<Player>();
        for (var i = 0; i < 101; i++)
            players.Add(await app.CreatePlayerAsync());
        // Post in descending id order, so that the latest poster has the smallest id.
        var order = players.OrderByDescending(p => p.Id, StringComparer.Ordinal).ToList();
        // Each post is awaited before the next one, which makes the order of arrival certain.
        foreach (var player in order)
            await PostAsync(app, player, 77.0);
        // A player's own later equal time does not move them behind others.
        await PostAsync(app, order[0], 77.0);

        var ids = (await ReadAsync(app, "2026/5_Tokyo_Normal")).Select(e => e!["user_id"]!.GetValue<string>()).ToList();

        Assert.Equal(100, ids.Count);
        Assert.DoesNotContain(order[^1].Id, ids);
        // Slowest first, and of equal times the later post first: the earliest poster is shown last, as rank 1.
        Assert.Equal(order.Take(100).Select(p => p.Id).Reverse(), ids);
    }

    /// <summary>
    /// Covers both sides of the rule: the same player and score id give one stored entry however
    /// often they are sent, and anything else gives a new one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AClearPostedAgainUnderItsIdIsOneEntryWhileOtherIdsAndPostsWithoutOneCountApart(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var ann = await PlayerNamedAsync(app, "ann");
        var bob = await PlayerNamedAsync(app, "bob");
        await PostAsync(app, ann, 90.0, scoreId: "clear-1");
        await PostAsync(app, ann, 90.0, scoreId: "clear-1");
        // Sent again at the same moment, as a game that lost the first answer might.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => PostAsync(app, ann, 80.0, scoreId: "clear-2")));
        // Another player's id space is their own.
        await PostAsync(app, bob, 70.0, scoreId: "clear-1");
        await PostAsync(app, bob, 75.0);
        await PostAsync(app, bob, 75.0);

        // Reads the table directly because the ranking shows one entry per player and would hide
        // duplicates. Entries without a score id appear as the user id followed by a bare colon.
        var stored = await app.QueryAsync(db => db.Scores.OrderBy(s => s.Id).Select(s => s.UserId + ":" + s.ScoreId).ToListAsync());

        Assert.Equal([ann.Id + ":clear-1", ann.Id + ":clear-2", bob.Id + ":clear-1", bob.Id + ":", bob.Id + ":"], stored);
        // Bob's 75.0 was stored twice but his 70.0 is better, so it is the one shown.
        Assert.Equal([80.0, 70.0], Values(await ReadAsync(app, "2026/5_Tokyo_Normal")));
    }

    /// <summary>
    /// Uses a zone other than Tokyo, so the header can only match if it follows the setting. The
    /// three requests cover a ranking, a user read and a user update.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task EveryAnswerNamesTheTimeZoneOfTheRankings(string provider)
    {
        await using var app = ServerApp.Start(provider, new Dictionary<string, string?> { ["Server:Ranking:TimeZone"] = "America/Los_Angeles" });
        var player = await app.CreatePlayerAsync();

        foreach (var reply in new[]
        {
            await app.SendAsync(HttpMethod.Get, "/prod/ranking?ranking_zone=2026/5_Tokyo_Normal"),
            await app.SendAsync(HttpMethod.Get, $"/prod/user?id={player.Id}", player),
            await app.SendAsync(HttpMethod.Patch, "/prod/user", player, Bodies.User(player.Id).ToJsonString()),
        })
        {
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.Equal("America/Los_Angeles", reply.Header("ranking-time-zone"));
        }
    }

    /// <summary>Tokyo wall-clock arrival times around a period, and whether each belongs to it.</summary>
    public static IEnumerable<object[]> Periods => Providers.With(
    [
        // The week of Thursday 30 April 2026 runs from Monday 27 April to Sunday 3 May.
        ["2026/04/27-03_Tokyo_Normal", "2026-04-26T23:59", false],
        ["2026/04/27-03_Tokyo_Normal", "2026-04-27T00:00", true],
        ["2026/04/27-03_Tokyo_Normal", "2026-04-30T12:00", true],
        ["2026/04/27-03_Tokyo_Normal", "2026-05-03T23:59", true],
        ["2026/04/27-03_Tokyo_Normal", "2026-05-04T00:00", false],
        // The week of Wednesday 31 December 2025 begins on Monday 29 December and crosses the year.
        ["2025/12/29-04_Tokyo_Normal", "2025-12-29T00:00", true],
        ["2025/12/29-04_Tokyo_Normal", "2026-01-04T23:59", true],
        ["2025/12/29-04_Tokyo_Normal", "2025-12-28T23:59", false],
        ["2026/05/07_Tokyo_Normal", "2026-05-07T00:00", true],
        ["2026/05/07_Tokyo_Normal", "2026-05-06T23:59", false],
        ["2026/05/07_Tokyo_Normal", "2026-05-08T00:00", false],
        ["2026/5_Tokyo_Normal", "2026-05-01T00:30", true],
        ["2026/5_Tokyo_Normal", "2026-04-30T23:30", false],
        ["2026/5_Tokyo_Normal", "2026-05-31T23:59", true],
        ["2026/5_Tokyo_Normal", "2026-06-01T00:00", false],
    ]);

    /// <summary>
    /// The zone that is read may differ from the zone posted, which is always the month. A post
    /// marked 2026/5 that arrives on 30 April at 23:30 is therefore missing from May, and one
    /// arriving at noon that day counts in the week from 27 April.
    /// </summary>
    [Theory]
    [MemberData(nameof(Periods))]
    public async Task AnEntryCountsInThePeriodsThatHoldItsArrivalDayInTokyo(string provider, string zone, string arrival, bool counts)
    {
        await using var app = ServerApp.Start(provider);
        var player = await PlayerNamedAsync(app, "ann");
        var local = DateTime.Parse(arrival, System.Globalization.CultureInfo.InvariantCulture);
        // Must come before the post, since the server takes the arrival time from this clock.
        app.Clock.SetTokyo(local.Year, local.Month, local.Day, local.Hour, local.Minute);

        // Posts always carry the month of the player's device; the arrival time decides the period.
        await PostAsync(app, player, 42.0, zone: "2026/5_Tokyo_Normal");

        Assert.Equal(counts ? 1 : 0, (await ReadAsync(app, zone)).Count);
    }

    /// <summary>
    /// 03:00 on 8 May in Tokyo is 18:00 on 7 May in UTC. The entry must be in the ranking of the
    /// 7th and not the 8th, although the zone's name says Tokyo: the setting, not the name, decides
    /// where a day begins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ThePeriodsFollowTheConfiguredTimeZone(string provider)
    {
        await using var app = ServerApp.Start(provider, new Dictionary<string, string?> { ["Server:Ranking:TimeZone"] = "UTC" });
        var player = await PlayerNamedAsync(app, "ann");
        app.Clock.SetTokyo(2026, 5, 8, 3, 0); // still 7 May in UTC

        await PostAsync(app, player, 42.0);

        Assert.Single(await ReadAsync(app, "2026/05/07_Tokyo_Normal"));
        Assert.Empty(await ReadAsync(app, "2026/05/08_Tokyo_Normal"));
    }

    /// <summary>
    /// Near misses of valid zones: a month padded to 05, an unknown place, and a week starting on
    /// Tuesday 28 April instead of Monday the 27th. The others are empty text, a quote that would
    /// alter SQL built by joining strings, and a valid zone followed by an encoded NUL or line
    /// feed. Seven zones run per provider.
    /// </summary>
    public static IEnumerable<object[]> NotZones => Providers.With(
        new[] { "", "2026/05_Tokyo_Normal", "2026/5_Japan_Normal", "2026/04/28-04_Tokyo_Normal", "x'%20OR%20'1'='1", "2026/5_Tokyo_Normal%00", "2026/5_Tokyo_Normal%0A" }
            .Select(zone => new object[] { zone }));

    [Theory]
    [MemberData(nameof(NotZones))]
    public async Task AnUnknownOrMalformedZoneGivesAnEmptyList(string provider, string zone)
    {
        await using var app = ServerApp.Start(provider);
        // Stores an entry in a valid zone first, so that a lenient reading of the near misses
        // would return something.
        await PostAsync(app, await PlayerNamedAsync(app, "ann"), 42.0);

        Assert.Empty(await ReadAsync(app, zone));
    }

    /// <summary>
    /// Leaves the parameter out altogether, which differs from the empty value tested above. It
    /// calls the route directly because ReadAsync always adds the parameter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ARankingWithoutAZoneGivesAnEmptyList(string provider)
    {
        await using var app = ServerApp.Start(provider);

        var reply = await app.SendAsync(HttpMethod.Get, "/ranking");

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Empty(reply.Json!["ranking"]!.AsArray());
    }
}
