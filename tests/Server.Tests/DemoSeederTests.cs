/*
 * Checks demo seeding from the outside: SeedDemoPlayersAsync fills the database through the
 * server's services, and the results are then read over HTTP. Each test starts its own server per
 * provider and seeds it itself, so neither depends on the other's data.
 */
using System.Net;
using Orbisk.Server.Seeding;

namespace Corvane.Server.Tests;

public sealed class DemoSeederTests
{
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task SeedingGivesEveryPeriodAndTheFirstRankingDaysEntriesAndASecondSeedingAddsNothing(string provider)
    {
        await using var app = ServerApp.Start(provider);
        // The value is discarded, so only the getter's side effect counts; keep this ahead of the
        // first use of Services.
        _ = app.Client;

        Assert.Equal(12, await app.Services.SeedDemoPlayersAsync());
        Assert.Equal(0, await app.Services.SeedDemoPlayersAsync());

        // The clock stands at 7 May 2026, noon in Tokyo.
        foreach (var zone in new[] { "2026/5_Tokyo_Easy", "2026/05/04-10_Tokyo_Normal", "2026/05/07_Tokyo_Hard", "2021/5_Tokyo_Easy" })
        {
            // The zones cover a month, the Monday-to-Sunday week and the day around the clock's
            // date, and then a month in 2021.
            var reply = await app.SendAsync(HttpMethod.Get, $"/prod/ranking?ranking_zone={zone}");
            Assert.Equal(HttpStatusCode.OK, reply.Status);
            Assert.NotEmpty(reply.Json!["ranking"]!.AsArray());
        }
        // A day without entries still answers with a ranking array, only an empty one.
        var before = await app.SendAsync(HttpMethod.Get, "/prod/ranking?ranking_zone=2021/05/20_Tokyo_Easy");
        Assert.Empty(before.Json!["ranking"]!.AsArray());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task SomeSeededProfilesArePrivateAndNoSeededAccountCanBeWritten(string provider)
    {
        await using var app = ServerApp.Start(provider);
        _ = app.Client;
        await app.Services.SeedDemoPlayersAsync();
        var ranking = (await app.SendAsync(HttpMethod.Get, "/prod/ranking?ranking_zone=2026/5_Tokyo_Easy")).Json!["ranking"]!.AsArray();

        var records = new List<System.Text.Json.Nodes.JsonNode>();
        foreach (var id in ranking.Select(e => e!["user_id"]!.GetValue<string>()))
            records.Add((await app.SendAsync(HttpMethod.Get, $"/prod/user?id={id}")).Json!["user"]!);

        // These reads carry no credentials, so a private profile arrives with its history emptied.
        // The seed needs at least one player of each kind in this zone.
        Assert.Contains(records, r => r["user_config"]!["profileIsPrivate"]!.GetValue<bool>() && r["play_data"]!["history"]!.AsArray().Count == 0);
        Assert.Contains(records, r => !r["user_config"]!["profileIsPrivate"]!.GetValue<bool>() && r["play_data"]!["history"]!.AsArray().Count > 0);
        var someone = records[0]["id"]!.GetValue<string>();
        var write = await app.SendAsync(HttpMethod.Patch, "/user", new Player(someone, "guess", "demo"), Bodies.User(someone, "x").ToJsonString());
        Assert.Equal(HttpStatusCode.Unauthorized, write.Status);
    }
}
