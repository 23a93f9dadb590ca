/*
 * Checks the limits on account creation, account writes and score posts by using up small
 * allowances and inspecting the refusal. The HTTP tests start their servers with the Tight
 * settings, and AssertTooMany checks the answer they expect once an allowance is spent. A separate
 * test starts no server and holds the built-in defaults against what real play needs.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class RateLimitTests
{
    /// <summary>
    /// The limits are small enough to reach in a few requests, and the one-hour windows keep an
    /// allowance from renewing during a test. ServerApp applies these after its own settings, so
    /// the 3 replaces its 100000 for account creation.
    /// </summary>
    private static readonly Dictionary<string, string?> Tight = new()
    {
        ["Server:RateLimits:AccountCreation:PermitLimit"] = "3",
        ["Server:RateLimits:AccountWrites:PermitLimit"] = "2",
        ["Server:RateLimits:ScorePosts:PermitLimit"] = "2",
        ["Server:RateLimits:AccountCreation:WindowSeconds"] = "3600",
        ["Server:RateLimits:AccountWrites:WindowSeconds"] = "3600",
        ["Server:RateLimits:ScorePosts:WindowSeconds"] = "3600",
    };

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AccountCreationIsLimitedPerAddressWith429RetryAfterAndTheErrorsBody(string provider)
    {
        await using var app = ServerApp.Start(provider, Tight);
        for (var i = 0; i < 3; i++)
            await app.CreatePlayerAsync();

        // The fourth creation is sent directly because CreatePlayerAsync insists on a 200. It uses
        // the /prod prefix while the first three had none, so both paths must share one allowance.
        var refused = await app.SendAsync(HttpMethod.Post, "/prod/user");

        AssertTooMany(refused);
        Assert.Equal(3, await app.QueryAsync(db => db.Accounts.CountAsync()));
    }

    public static IEnumerable<object[]> Writes => Providers.With([["PATCH /user"], ["POST /ranking"]]);

    [Theory]
    [MemberData(nameof(Writes))]
    public async Task WritesAreLimitedPerPlayerAndForgedCredentialsDoNotUseUpTheOwnersAllowance(string provider, string route)
    {
        await using var app = ServerApp.Start(provider, Tight);
        var owner = await app.CreatePlayerAsync();
        var other = await app.CreatePlayerAsync();
        var (method, path) = (new HttpMethod(route.Split(' ')[0]), route.Split(' ')[1]);
        string Body(Player p) => route == "PATCH /user" ? Bodies.User(p.Id).ToJsonString() : Bodies.Score(p.Id).ToJsonString();

        // Five forged tries are more than the limit of 2, yet each must get 401 and not 429. They
        // carry the owner's id, so if they counted, the owner's two requests below would be
        // refused.
        for (var i = 0; i < 5; i++)
            Assert.Equal(HttpStatusCode.Unauthorized, (await app.SendAsync(method, path, owner with { AccessToken = $"forged{i}" }, Body(owner))).Status);
        for (var i = 0; i < 2; i++)
            Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(method, path, owner, Body(owner))).Status);
        var refused = await app.SendAsync(method, path, owner, Body(owner));
        var others = await app.SendAsync(method, path, other, Body(other));

        AssertTooMany(refused);
        Assert.Equal(HttpStatusCode.OK, others.Status);
    }

    /// <summary>
    /// The first two checks work out requests per two seconds: 90 permits in 60 seconds would give
    /// 90 * 2.0 / 60 = 3 and just pass the first.
    /// </summary>
    [Fact]
    public void TheDefaultsAllowMoreThanARealPlayerEverDoes()
    {
        var limits = new Orbisk.Server.RateLimits.RateLimitOptions();

        // A game takes a few seconds at the very least and stores the account three times and posts one score.
        Assert.True(limits.AccountWrites.PermitLimit * 2.0 / limits.AccountWrites.WindowSeconds >= 3);
        Assert.True(limits.ScorePosts.PermitLimit * 2.0 / limits.ScorePosts.WindowSeconds >= 1);
        // A household or a school behind one address.
        Assert.True(limits.AccountCreation.PermitLimit >= 20);
    }

    /// <summary>
    /// The seconds are read from Retry-After and put into the expected message, so header and body
    /// must agree. Zero is refused, and 3600 is the window set in Tight.
    /// </summary>
    private static void AssertTooMany(Reply reply)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.Status);
        var seconds = int.Parse(reply.Header("Retry-After")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 1, 3600);
        Assert.Equal($"Too many requests in a short time; try again in {seconds} seconds.", reply.Errors.Single());
    }
}
