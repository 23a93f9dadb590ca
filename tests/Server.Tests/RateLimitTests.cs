/*
 * Checks the server's request limits by setting small allowances, spending them over HTTP and
 * looking at which request is refused. Limits turns names and counts into server settings, which
 * ServerApp applies after its own defaults, so they override its large allowance for new accounts.
 * Route and Body turn a route string into a request, and AssertTooMany checks the form of a
 * refusal. The order of requests matters within a test, because each one may use up a permit. The
 * last test starts no server and only checks the default numbers.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class RateLimitTests
{
    /// <summary>
    /// Only the first three limits are meant to be reached; the 100s keep the others out of the
    /// way. Tests share this dictionary, so one that needs extra settings builds its own with
    /// Limits.
    /// </summary>
    private static readonly Dictionary<string, string?> Tight = Limits(
        ("AccountCreation", 3), ("AccountWrites", 2), ("ScorePosts", 2), ("AddressWrites", 100), ("AddressReads", 100), ("RefusedCredentials", 100));

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AccountCreationIsLimitedPerAddressWith429RetryAfterAndTheErrorsBody(string provider)
    {
        await using var app = ServerApp.Start(provider, Tight);
        for (var i = 0; i < 3; i++)
            await app.CreatePlayerAsync();

        // The fourth creation, sent under "/prod" while the first three were not, so both paths
        // must draw on one allowance.
        var refused = await app.SendAsync(HttpMethod.Post, "/prod/user");

        AssertTooMany(refused);
        Assert.Equal(3, await app.QueryAsync(db => db.Accounts.CountAsync()));
    }

    public static IEnumerable<object[]> Writes => Providers.With([["PATCH /user"], ["POST /ranking"]]);

    /// <summary>
    /// Five forged requests exceed the owner's allowance of two. If they counted against the owner,
    /// the first genuine write would already be refused. Instead two pass, the third is refused,
    /// and the other player can still write.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public async Task WritesAreLimitedPerPlayerAndForgedCredentialsDoNotUseUpTheOwnersAllowance(string provider, string route)
    {
        await using var app = ServerApp.Start(provider, Tight);
        var owner = await app.CreatePlayerAsync();
        var other = await app.CreatePlayerAsync();
        var (method, path) = Route(route);

        for (var i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await app.SendAsync(method, path, owner with { AccessToken = $"forged{i}" }, Body(route, owner))).Status);
        for (var i = 0; i < 2; i++)
            Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(method, path, owner, Body(route, owner))).Status);
        var refused = await app.SendAsync(method, path, owner, Body(route, owner));
        var others = await app.SendAsync(method, path, other, Body(route, other));

        AssertTooMany(refused);
        Assert.Equal(HttpStatusCode.OK, others.Status);
    }

    /// <summary>
    /// Three players send two writes each, so the sixth request, a PATCH, exceeds the five allowed.
    /// All three scores are stored, since they were requests one, three and five. Creating the
    /// accounts must not count, or only two writes would pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ManyPlayersOnOneAddressMeetTheAddresssLimitOnWrites(string provider)
    {
        await using var app = ServerApp.Start(provider, Limits(("AddressWrites", 5)));
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
            players.Add(await app.CreatePlayerAsync());

        var statuses = new List<HttpStatusCode>();
        foreach (var player in players)
        {
            statuses.Add((await app.SendAsync(HttpMethod.Post, "/ranking", player, Bodies.Score(player.Id).ToJsonString())).Status);
            statuses.Add((await app.SendAsync(HttpMethod.Patch, "/user", player, Bodies.User(player.Id).ToJsonString())).Status);
        }

        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests], statuses);
        Assert.Equal(3, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    /// <summary>
    /// The four permits go to the first ranking read and the three unknown users. The nine repeated
    /// reads and the malformed zone must cost nothing, otherwise one of those lookups would already
    /// get 429.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ReadsThatMissTheCacheAreLimitedPerAddressAndReusedAnswersAreNot(string provider)
    {
        await using var app = ServerApp.Start(provider, Limits(("AddressReads", 4)));

        for (var i = 0; i < 10; i++)
            Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Get, "/ranking?ranking_zone=2026/5_Tokyo_Normal")).Status);
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Get, "/ranking?ranking_zone=no zone at all")).Status);
        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.NotFound, (await app.SendAsync(HttpMethod.Get, $"/user?id=unknown-{i}")).Status);
        // A new id and a new zone, so neither can be answered from an earlier result. Both are
        // refused, which shows that user and ranking reads share one allowance.
        var unknown = await app.SendAsync(HttpMethod.Get, "/user?id=unknown-3");
        var uncached = await app.SendAsync(HttpMethod.Get, "/ranking?ranking_zone=2026/5_Osaka_Hard");

        AssertTooMany(unknown);
        AssertTooMany(uncached);
    }

    /// <summary>
    /// Three refusals use up the allowance, and from then on credentials from this address get 429
    /// whether they are right or wrong. A request without credentials still gets the ordinary 401.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public async Task AnAddressThatSentTooManyRefusedCredentialsIsRefusedBeforeAnyLookupEvenWithTrueOnes(string provider, string route)
    {
        await using var app = ServerApp.Start(provider, Limits(("RefusedCredentials", 3)));
        var owner = await app.CreatePlayerAsync();
        var (method, path) = Route(route);

        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await app.SendAsync(method, path, owner with { AccessToken = $"guess{i}" }, Body(route, owner))).Status);
        var guess = await app.SendAsync(method, path, owner with { AccessToken = "guess3" }, Body(route, owner));
        var genuine = await app.SendAsync(method, path, owner, Body(route, owner));
        var missing = await app.SendAsync(method, path, null, Body(route, owner));

        AssertTooMany(guess);
        AssertTooMany(genuine);
        Assert.Equal(HttpStatusCode.Unauthorized, missing.Status);
        // Shows for the ranking route that the genuine post was turned away before it stored
        // anything.
        Assert.Equal(0, await app.QueryAsync(db => db.Scores.CountAsync()));
    }

    public static IEnumerable<object[]> Proxies => Providers.With([["127.0.0.1"], ["127.0.0.0/8"], ["10.0.0.1, ::1, 127.0.0.1"]]);

    [Theory]
    [MemberData(nameof(Proxies))]
    public async Task BehindATrustedProxyTheForwardedAddressIsTheOneLimited(string provider, string trusted)
    {
        var settings = Limits(("AccountCreation", 2));
        // Lists are configured with one numbered key per entry, so the third case fills Trusted:0
        // to Trusted:2.
        foreach (var (entry, i) in trusted.Split(", ").Select((e, i) => (e, i)))
            settings[$"Server:Proxies:Trusted:{i}"] = entry;
        await using var app = ServerApp.Start(provider, settings);

        var first = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
            first.Add((await app.SendAsync(HttpMethod.Post, "/user", forwardedFor: "203.0.113.7")).Status);
        // A client's own made-up entry comes first; the proxy appends the address it saw, and that one counts.
        var second = await app.SendAsync(HttpMethod.Post, "/user", forwardedFor: "203.0.113.7, 198.51.100.2");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], first);
        Assert.Equal(HttpStatusCode.OK, second.Status);
    }

    /// <summary>
    /// The requests come from loopback, which is not the trusted 10.9.9.9. Forty different
    /// forwarded addresses must therefore share one allowance of three; if the header were
    /// believed, all forty would succeed. The framework's own switch is turned on to show that it
    /// does not change this.
    /// </summary>
    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task ForwardedAddressesFromAnUntrustedSenderAreNotBelievedWhateverTheFrameworksSwitchSays(string provider)
    {
        var settings = Limits(("AccountCreation", 3));
        settings["Server:Proxies:Trusted:0"] = "10.9.9.9";
        settings["ForwardedHeaders_Enabled"] = "true";
        await using var app = ServerApp.Start(provider, settings);

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 40; i++)
            statuses.Add((await app.SendAsync(HttpMethod.Post, "/user", forwardedFor: $"198.51.100.{i}")).Status);

        Assert.Equal(3, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(3, await app.QueryAsync(db => db.Accounts.CountAsync()));
    }

    /// <summary>
    /// Guards the defaults against being set too low. Limits on a steady flow are compared per
    /// minute, so their windows may differ in length; account creation and refused credentials are
    /// compared by the size of a single burst.
    /// </summary>
    [Fact]
    public void TheDefaultsAllowMoreThanARealPlayerOrACrowdBehindOneAddressEverDoes()
    {
        var limits = new Orbisk.Server.RateLimits.RateLimitOptions();
        // For example, 30 permits in 10 seconds make 180 a minute. The 60.0 avoids integer
        // division, which would round the rate down.
        static double PerMinute(Orbisk.Server.RateLimits.WindowLimit limit) => limit.PermitLimit * 60.0 / limit.WindowSeconds;

        // A game takes a few seconds at the very least and stores the account three times and posts one score.
        Assert.True(PerMinute(limits.AccountWrites) >= 3 * 30);
        Assert.True(PerMinute(limits.ScorePosts) >= 30);
        // A household or a school behind one address.
        Assert.True(limits.AccountCreation.PermitLimit >= 20);
        // Three hundred players behind one address, each finishing a game a minute and reading a few rankings.
        Assert.True(PerMinute(limits.AddressWrites) >= 300 * 4);
        Assert.True(PerMinute(limits.AddressReads) >= 300 * 3);
        // Players whose stored credentials a restored database no longer knows, each trying a few times.
        Assert.True(limits.RefusedCredentials.PermitLimit >= 30);
    }

    /// <summary>
    /// ("AddressWrites", 5) becomes "Server:RateLimits:AddressWrites:PermitLimit" with the value
    /// "5". The window's length is not touched, and a name given twice throws. Each call returns a
    /// new dictionary, so callers may add to it.
    /// </summary>
    private static Dictionary<string, string?> Limits(params (string Name, int Permits)[] limits) =>
        limits.ToDictionary(l => $"Server:RateLimits:{l.Name}:PermitLimit", l => (string?)l.Permits.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static (HttpMethod, string) Route(string route) => (new HttpMethod(route.Split(' ')[0]), route.Split(' ')[1]);

    /// <summary>
    /// Every route other than "PATCH /user" gets a score as its body, so a new entry in Writes may
    /// need a case here.
    /// </summary>
    private static string Body(string route, Player p) =>
        route == "PATCH /user" ? Bodies.User(p.Id).ToJsonString() : Bodies.Score(p.Id).ToJsonString();

    /// <summary>
    /// The header must be a whole number of seconds, as a missing value or an HTTP date would make
    /// the parsing throw. The message has to name the same number and be the only error.
    /// </summary>
    private static void AssertTooMany(Reply reply)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.Status);
        var seconds = int.Parse(reply.Header("Retry-After")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 1, 3600);
        Assert.Equal($"Too many requests in a short time; try again in {seconds} seconds.", reply.Errors.Single());
    }
}
