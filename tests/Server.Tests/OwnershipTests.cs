/*
 * Checks who may write and read a player's data. The write tests create a victim and another
 * player, let CredentialsOf build the credentials for each kind of intruder, and expect a 401 with
 * the stored data unchanged. Further tests look at the order of the server's checks, the SQL it
 * runs for writes, the round trip of a whole record, what a private profile hides and how the
 * access token is stored. Each test starts its own app, so counts begin at zero.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class OwnershipTests
{
    /// <summary>
    /// The ways to present wrong credentials. CredentialsOf must handle each one, and its default
    /// arm serves the last.
    /// </summary>
    public enum Intruder
    {
        NoCredentials,
        AnotherPlayersCredentials,
        WrongToken,
        WrongClient,
        OwnCredentialsForAnotherRecord,
    }

    /// <summary>
    /// Runs every kind of intruder on every provider; a value added to the enum becomes a test case
    /// by itself.
    /// </summary>
    public static IEnumerable<object[]> Intruders => Providers.With(Enum.GetValues<Intruder>().Select(i => new object[] { i }));

    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task StoringARecordWithoutItsOwnersCredentialsIsRefusedAndChangesNothing(string provider, Intruder intruder)
    {
        await using var app = ServerApp.Start(provider);
        var victim = await app.CreatePlayerAsync();
        var other = await app.CreatePlayerAsync();
        var credentials = CredentialsOf(intruder, victim, other);

        // The body is valid and names the victim, so the credentials are the only ground for
        // refusal.
        var reply = await app.SendAsync(HttpMethod.Patch, "/user", credentials, Bodies.User(victim.Id, nickname: "hijacked").ToJsonString());

        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        Assert.NotEmpty(reply.Errors);
        // Read as the victim, so nothing is hidden from the reader. A new player's nickname is
        // empty, so "hijacked" would show.
        var stored = await app.SendAsync(HttpMethod.Get, $"/user?id={victim.Id}", victim);
        Assert.Equal("", stored.Json!["user"]!["nickname"]!.GetValue<string>());
    }

    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task PostingAScoreWithoutThePlayersCredentialsIsRefusedAndStoresNothing(string provider, Intruder intruder)
    {
        await using var app = ServerApp.Start(provider);
        var victim = await app.CreatePlayerAsync();
        var other = await app.CreatePlayerAsync();
        var credentials = CredentialsOf(intruder, victim, other);

        var reply = await app.SendAsync(HttpMethod.Post, "/ranking", credentials, Bodies.Score(victim.Id).ToJsonString());

        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        // Counts all scores, not just the victim's, so a score stored under the other player would
        // be found too.
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    /// <summary>
    /// Three prefixes times two routes give six cases for each provider. The prefix goes in at the
    /// only space: "PATCH /user" with "/prod" becomes "PATCH /prod/user".
    /// </summary>
    public static IEnumerable<object[]> WriteRoutes => Providers.With(
        from prefix in new[] { "", "/prod", "/staging" }
        from route in new[] { "PATCH /user", "POST /ranking" }
        select new object[] { route.Replace(" ", $" {prefix}") });

    [Theory]
    [MemberData(nameof(WriteRoutes))]
    public async Task EveryWriteRouteUnderEveryPrefixChecksTheOwnerBeforeItReadsTheBody(string provider, string route)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var (method, path) = (new HttpMethod(route.Split(' ')[0]), route.Split(' ')[1]);

        // This request is wrong in three ways: token, content type and body. The 401 shows that
        // the token is checked first; the owner's identical request gets as far as the content
        // type and is answered 415.
        var forged = await app.SendAsync(method, path, player with { AccessToken = "forged" }, "not json", "text/plain");
        var owned = await app.SendAsync(method, path, player, "not json", "text/plain");

        Assert.Equal(HttpStatusCode.Unauthorized, forged.Status);
        Assert.Equal(["The credentials do not match this account."], forged.Errors);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, owned.Status);
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task WritesNeverReadTheStoredPlayHistory(string provider)
    {
        // EF Core logs each executed command at Information level, and the test reads the SQL from
        // those entries.
        await using var app = ServerApp.Start(provider,
            new Dictionary<string, string?> { ["Logging:LogLevel:Microsoft.EntityFrameworkCore.Database.Command"] = "Information" });
        var player = await app.CreatePlayerAsync();
        // Stores a history first, so the writes under test meet an account that has one, and
        // leaves this request out of the log range.
        await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString());
        var before = app.Log.Entries.Count;

        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id).ToJsonString())).Status);
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString())).Status);

        // Keeps only commands with a SELECT, since an UPDATE may well name the history column in
        // order to store it.
        var commands = app.Log.Entries.Skip(before).Where(e => e.Category == "Microsoft.EntityFrameworkCore.Database.Command")
            .Select(e => e.Message).Where(m => m.Contains("SELECT")).ToList();
        // On PostgreSQL the credential lookup rides along with the rate limits' statement, outside EF Core's log.
        if (provider == Providers.Postgres)
            commands.Add(Orbisk.Server.Users.CredentialCheck.GatedLookup(new Microsoft.AspNetCore.Http.DefaultHttpContext().Request).Sql);
        // Without this, the check below would pass on an empty list, for example if the log
        // category changed.
        Assert.NotEmpty(commands);
        Assert.All(commands, sql => Assert.DoesNotContain("HistoryJson", sql));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task TheOwnerStoresTheWholeRecordAndReadsItBackUnchanged(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();
        var record = Bodies.User(player.Id, isPrivate: true);

        var stored = await app.SendAsync(HttpMethod.Patch, "/user", player, record.ToJsonString());
        var read = await app.SendAsync(HttpMethod.Get, $"/user?id={player.Id}", player);

        Assert.Equal(HttpStatusCode.OK, stored.Status);
        // Checks both the reply to the write and a later read, so a reply that merely echoes the
        // request is not enough.
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(record, stored.Json!["user"]));
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(record, read.Json!["user"]));
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task OthersSeeAPrivateProfileWithoutHomeTownHistoryOrProgress(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var owner = await app.CreatePlayerAsync();
        var reader = await app.CreatePlayerAsync();
        await app.SendAsync(HttpMethod.Patch, "/user", owner, Bodies.User(owner.Id, isPrivate: true).ToJsonString());

        // Another player's valid credentials must reveal no more than none at all, so both views
        // go through the same checks.
        var seenByOther = (await app.SendAsync(HttpMethod.Get, $"/user?id={owner.Id}", reader)).Json!["user"]!;
        var seenAnonymously = (await app.SendAsync(HttpMethod.Get, $"/user?id={owner.Id}")).Json!["user"]!;

        foreach (var user in new[] { seenByOther, seenAnonymously })
        {
            Assert.Equal("たろう", user["nickname"]!.GetValue<string>());
            Assert.Equal("", user["hometown"]!.GetValue<string>());
            Assert.Equal("", user["hometown_select_date"]!.GetValue<string>());
            Assert.Empty(user["play_data"]!["history"]!.AsArray());
            Assert.Equal("", user["play_data"]!["cityDataJson"]!.GetValue<string>());
            // The flag itself stays visible, so a reader can tell a private profile from an empty
            // one.
            Assert.True(user["user_config"]!["profileIsPrivate"]!.GetValue<bool>());
        }
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task OthersSeeAPublicProfileWhole(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var owner = await app.CreatePlayerAsync();
        await app.SendAsync(HttpMethod.Patch, "/user", owner, Bodies.User(owner.Id).ToJsonString());

        var user = (await app.SendAsync(HttpMethod.Get, $"/user?id={owner.Id}")).Json!["user"]!;

        Assert.Equal("東京都", user["hometown"]!.GetValue<string>());
        // The two entries come from Bodies.User, so this number must change along with that body.
        Assert.Equal(2, user["play_data"]!["history"]!.AsArray().Count);
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task OnlyAHashOfTheAccessTokenIsStored(string provider)
    {
        await using var app = ServerApp.Start(provider);
        var player = await app.CreatePlayerAsync();

        var hash = await app.QueryAsync(db => db.Accounts.Where(a => a.Id == player.Id).Select(a => a.TokenHash).SingleAsync());

        // The hash is taken over the UTF-8 bytes of the token as the client sends it, not over
        // decoded bytes.
        Assert.Equal(SHA256.HashData(Encoding.UTF8.GetBytes(player.AccessToken)), hash);
    }

    /// <summary>
    /// Each arm but the first and last changes one part of a valid set, so that part alone must
    /// cause the refusal. WrongToken and WrongClient borrow real values from the other player,
    /// which shows that a value valid elsewhere is not accepted here.
    /// </summary>
    private static Player? CredentialsOf(Intruder intruder, Player victim, Player other) => intruder switch
    {
        Intruder.NoCredentials => null,
        Intruder.AnotherPlayersCredentials => other with { Id = victim.Id },
        Intruder.WrongToken => victim with { AccessToken = other.AccessToken },
        Intruder.WrongClient => victim with { Client = other.Client },
        // Own credentials, someone else's record: for a score, a forged user_id.
        _ => other,
    };
}
