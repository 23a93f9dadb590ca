/*
 * Starts two servers with the same database settings, alike except that the second has its ranking
 * cache set to zero seconds, and drives them one scenario at a time. The health and cached ranking
 * figures decide the exit code; the others are there to be read.
 */
using System.Globalization;
using Orbisk.Server;

namespace Orbisk.LoadTest;

/// <summary>
/// Seeds a large score table, then runs each scenario for a bounded time against an in-process server and prints
/// throughput and latency beside a trivial endpoint of the same server, measured in the same run.
/// </summary>
internal static class InProcessRun
{
    private const int LongHistory = 10_000;

    public static async Task<int> RunAsync(LoadSettings settings)
    {
        await using var database = BenchDatabase.Create(settings.Postgres);
        // The load is far beyond any one player's or address's, so the limits that stop abuse are lifted.
        var serverSettings = new Dictionary<string, string?>(database.Settings);
        // Must finish before the servers start: the first is given this dictionary and the second
        // a copy of it, so both run with the lifted limits.
        foreach (var limit in new[] { "AccountCreation", "AccountWrites", "ScorePosts", "AddressWrites", "AddressReads", "RefusedCredentials" })
            serverSettings[$"Server:RateLimits:{limit}:PermitLimit"] = int.MaxValue.ToString(CultureInfo.InvariantCulture);
        // Locals are disposed in reverse order: the runners' clients go first, then the servers,
        // and the database last.
        await using var server = await EmbeddedServer.StartAsync(serverSettings, CancellationToken.None);
        await using var uncached = await EmbeddedServer.StartAsync(
            new Dictionary<string, string?>(serverSettings) { ["Server:Ranking:CacheSeconds"] = "0" }, CancellationToken.None);

        var now = DateTimeOffset.UtcNow;
        var seeding = await Seeder.SeedAsync(database.Options, now.UtcDateTime);
        Console.WriteLine($"{database.Description}: seeded {Seeder.Players:N0} players and {Seeder.Scores:N0} scores in {seeding.TotalSeconds:F1} s.");
        Console.WriteLine($"{settings.Clients} clients from as many addresses, {settings.Seconds} s per scenario, server at {server.BaseAddress}");
        Console.WriteLine();

        using var runner = new LoadRunner(server.BaseAddress, settings);
        using var runnerUncached = new LoadRunner(uncached.BaseAddress, settings);
        // The reads come before the scenarios that create accounts and post scores, so they meet
        // the data as seeded.
        var health = await runner.RunAsync(Scenarios.Health());
        var ranking = await runner.RunAsync(Scenarios.RankingReads("ranking read", now));
        var rankingUncached = await runnerUncached.RunAsync(Scenarios.RankingReads("ranking read, no reuse", now));
        // The list's elements are awaited in order, so these scenarios never overlap, and nothing
        // is printed until the last has ended.
        Figures.Print(
        [
            health, ranking, rankingUncached,
            await runner.RunAsync(Scenarios.AccountCreation()),
            await runner.RunAsync(Scenarios.AccountUpdates()),
            await runner.RunAsync(Scenarios.ScorePosts(now, history: 0)),
            await runner.RunAsync(Scenarios.ScorePosts(now, history: LongHistory)),
        ]);
        var ratio = ranking.PerSecond / health.PerSecond;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ranking read / health throughput: {ratio:F2} (no reuse: {rankingUncached.PerSecond / health.PerSecond:F2}); ranking read p99 {ranking.P99:F2} ms"));
        // For example, 4,000 ranking reads/s against 8,000 health requests/s give 0.50, which just
        // passes. A run without samples has a NaN p99, which fails the comparison and so counts as
        // not met.
        var met = ratio >= 0.5 && ranking.P99 < 20;
        Console.WriteLine(met ? "Target met: at least half the baseline's throughput, p99 under 20 ms." : "Target NOT met.");
        return met ? 0 : 1;
    }
}
