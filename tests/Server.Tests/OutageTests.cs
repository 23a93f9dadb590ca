/*
 * Checks the server while its database is cut off and while its connection pool is far too small
 * for the load. The first test cuts the database through app.Cut, sends writes, reads and health
 * probes, compares replies and log lines, then ends the cut and sees the same server recover. What
 * must fail depends on CutsReads: a stopped relay fails everything that needs the database, a held
 * SQLite lock only the writes. The second test sends a thousand reads at once and expects all of
 * them to wait their turn.
 */
using System.Net;
using Microsoft.Extensions.Logging;

namespace Corvane.Server.Tests;

public sealed class OutageTests
{
    /// <summary>
    /// SQLite retries a locked write until the command timeout runs out, so one second keeps each
    /// refused write short.
    /// </summary>
    private static readonly Dictionary<string, string?> QuickTimeout = new() { ["Server:Database:CommandTimeoutSeconds"] = "1" };

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task WhileTheDatabaseIsUnreachableItsRequestsGet503WithRetryAfterAndOneLogLineEach(string provider)
    {
        await using var app = ServerApp.StartCuttable(provider, QuickTimeout);
        // The player is created before the cut, because creating one is itself a write that would
        // be refused.
        var player = await app.CreatePlayerAsync();
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Get, "/health/ready")).Status);

        await app.Cut!.BeginAsync();
        // Remembers the log's length, so that only lines written after this point are counted
        // below.
        var logged = app.Log.Entries.Count;
        var writes = new[]
        {
            await app.SendAsync(HttpMethod.Post, "/prod/user"),
            await app.SendAsync(HttpMethod.Patch, "/prod/user", player, Bodies.User(player.Id).ToJsonString()),
            await app.SendAsync(HttpMethod.Post, "/prod/ranking", player, Bodies.Score(player.Id).ToJsonString()),
        };
        // These only need to read, so with SQLite they must still succeed while the lock is held.
        var reads = new[]
        {
            await app.SendAsync(HttpMethod.Get, $"/prod/user?id={player.Id}"),
            await app.SendAsync(HttpMethod.Get, "/prod/ranking?ranking_zone=2026/5_Tokyo_Normal"),
            await app.SendAsync(HttpMethod.Get, "/health/ready"),
        };
        var live = await app.SendAsync(HttpMethod.Get, "/health/live");
        // Taken before the cut ends, so lines written during recovery do not count.
        var lines = app.Log.Entries.Skip(logged).ToList();

        // Six refusals are expected when reads are cut too, otherwise three. The same number of
        // log lines must follow, so the liveness probe and successful reads may not log anything.
        var refused = app.Cut.CutsReads ? [.. writes, .. reads] : writes;
        foreach (var reply in refused)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status);
            Assert.Equal("5", reply.Header("Retry-After"));
            Assert.Equal(["The database is unreachable; try again shortly."], reply.Errors);
        }
        if (!app.Cut.CutsReads)
            Assert.All(reads, reply => Assert.Equal(HttpStatusCode.OK, reply.Status));
        // Liveness does not depend on the database; if it failed, a supervisor might restart a
        // server that only has to wait.
        Assert.Equal((HttpStatusCode.OK, "ok"), (live.Status, live.Text));
        // One line per failed request (the readiness probe's included), none with a stack trace.
        Assert.Equal(refused.Length, lines.Count);
        Assert.All(lines, line =>
        {
            Assert.Null(line.Exception);
            // A line break would split one entry over several lines of a log file.
            Assert.DoesNotContain('\n', line.Message);
        });

        // The server is not restarted: it has to find the database again by itself, for a read and
        // then for a write.
        await app.Cut.EndAsync();
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Get, "/health/ready")).Status);
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Post, "/prod/ranking", player, Bodies.Score(player.Id).ToJsonString())).Status);
    }

    [Theory]
    [MemberData(nameof(Providers.All), MemberType = typeof(Providers))]
    public async Task AThousandSimultaneousReadsQueueForASmallPoolAndAllSucceed(string provider)
    {
        // A thousand connections from one address are more than one address may hold; the cap is not what this is about.
        await using var app = ServerApp.Start(provider, new Dictionary<string, string?>
        {
            ["Server:Database:MaxPoolSize"] = "4",
            ["Server:Connections:MaxPerAddress"] = "2000",
        });
        var player = await app.CreatePlayerAsync();
        // A client of the test's own, which by default sets no limit on connections to one server,
        // so the requests really overlap.
        using var http = new HttpClient { BaseAddress = app.Client.BaseAddress };

        // Starts all the reads before waiting for any. With four database connections, about 996
        // of them have to queue at the peak instead of failing.
        var statuses = await Task.WhenAll(Enumerable.Range(0, 1000).Select(async _ =>
        {
            using var response = await http.GetAsync($"/prod/user?id={player.Id}");
            return response.StatusCode;
        }));

        Assert.All(statuses, status => Assert.Equal(HttpStatusCode.OK, status));
    }
}
