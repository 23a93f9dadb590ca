/*
 * Checks the routes themselves: which paths answer, with which status and in what JSON shape. Each
 * test starts its own server through ServerApp, sends requests and examines the Reply. One test
 * walks through account, profile, score and ranking under each path prefix; the others look at a
 * new account's defaults, at reads that must fail and at the liveness route.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Corvane.Server.Tests;

public sealed class RouteTests
{
    /// <summary>
    /// The empty prefix stands for the bare routes. Three prefixes give three cases on SQLite alone
    /// and six with PostgreSQL.
    /// </summary>
    public static IEnumerable<object[]> Prefixes => Providers.With([[""], ["/prod"], ["/staging"]]);

    [Theory]
    [MemberData(nameof(Prefixes))]
    public async Task EveryRouteAnswersUnderEachPrefix(string provider, string prefix)
    {
        await using var app = ServerApp.Start(provider);

        var player = await app.CreatePlayerAsync(prefix);

        // The requests build on one another: the credentials from creation sign both writes, and
        // the ranking has its single entry only because the score was posted before it.
        var stored = await app.SendAsync(HttpMethod.Patch, $"{prefix}/user", player, Bodies.User(player.Id).ToJsonString());
        Assert.Equal(HttpStatusCode.OK, stored.Status);
        Assert.Equal("たろう", stored.Json!["user"]!["nickname"]!.GetValue<string>());

        // No credentials are sent here or with the ranking request, so reading must work without
        // them.
        var read = await app.SendAsync(HttpMethod.Get, $"{prefix}/user?id={player.Id}");
        Assert.Equal(HttpStatusCode.OK, read.Status);
        Assert.Equal(player.Id, read.Json!["user"]!["id"]!.GetValue<string>());

        var posted = await app.SendAsync(HttpMethod.Post, $"{prefix}/ranking", player, Bodies.Score(player.Id).ToJsonString());
        Assert.Equal(HttpStatusCode.OK, posted.Status);
        Assert.Equal(83.5, posted.Json!["score"]!["value"]!.GetValue<double>());

        var ranking = await app.SendAsync(HttpMethod.Get, $"{prefix}/ranking?ranking_zone=2026/5_Tokyo_Normal");
        Assert.Equal(HttpStatusCode.OK, ranking.Status);
        Assert.Single(ranking.Json!["ranking"]!.AsArray());
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ANewAccountComesInTheEnvelopeWithCredentialsAndDefaultSettings(string provider)
    {
        await using var app = ServerApp.Start(provider);

        var reply = await app.SendAsync(HttpMethod.Post, "/prod/user");

        var user = reply.Json!["user"]!.AsObject();
        // The keys are compared as an ordered list, so adding, renaming or moving a property of
        // the user fails the test.
        Assert.Equal(["id", "nickname", "hometown", "hometown_select_date", "play_data", "user_config"],
            user.Select(p => p.Key));
        Assert.True(Guid.TryParse(user["id"]!.GetValue<string>(), out _));
        Assert.Equal(user["id"]!.GetValue<string>(), reply.Header("uid"));
        // The pattern is anchored at both ends, so padding or a different length fails.
        Assert.Matches("^[A-Za-z0-9_-]{43}$", reply.Header("access-token"));
        Assert.False(string.IsNullOrEmpty(reply.Header("client")));
        Assert.Equal("", user["nickname"]!.GetValue<string>());
        Assert.Equal("", user["hometown_select_date"]!.GetValue<string>());
        Assert.Empty(user["play_data"]!["history"]!.AsArray());
        Assert.Equal("", user["play_data"]!["cityDataJson"]!.GetValue<string>());
        // DeepEquals ignores the order of the properties but not their spelling, so "difficulity"
        // has to stay exactly as it is.
        Assert.True(JsonNode.DeepEquals(
            JsonNode.Parse("""{"difficulity":0,"disabledFlag":false,"furiganaIsOn":true,"profileIsPrivate":false}"""),
            user["user_config"]));
        // A new account's answer carries no ranking; the indexer gives null for an absent key.
        Assert.Null(reply.Json!["ranking"]);
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task TwoAccountsGetDifferentIdsAndTokens(string provider)
    {
        await using var app = ServerApp.Start(provider);

        var first = await app.CreatePlayerAsync();
        var second = await app.CreatePlayerAsync();

        Assert.NotEqual(first.Id, second.Id);
        Assert.NotEqual(first.AccessToken, second.AccessToken);
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ReadingAnUnknownOrMissingIdIsAnErrorWithAReason(string provider)
    {
        await using var app = ServerApp.Start(provider);

        var unknown = await app.SendAsync(HttpMethod.Get, "/user?id=no-such-player' OR '1'='1");
        var missing = await app.SendAsync(HttpMethod.Get, "/user");

        // An id that matches nobody gives 404, and no id at all gives 400. Errors is empty when
        // the body is not JSON, so the NotEmpty checks also prove that a JSON body with a reason
        // came back.
        Assert.Equal(HttpStatusCode.NotFound, unknown.Status);
        Assert.NotEmpty(unknown.Errors);
        Assert.Equal(HttpStatusCode.BadRequest, missing.Status);
        Assert.NotEmpty(missing.Errors);
    }

    /// <summary>
    /// A plain fact, so it runs on SQLite only. The body is the bare text "ok", which is not JSON,
    /// hence the comparison with Text.
    /// </summary>
    [Fact]
    public async Task LivenessAnswersOk()
    {
        await using var app = ServerApp.Start(Providers.Sqlite);

        var reply = await app.SendAsync(HttpMethod.Get, "/health/live");

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("ok", reply.Text);
    }
}
