/*
 * Starts two servers on one database, the second with a ranking cache time of 0, then seeds it and
 * runs the scenarios one after another so that they do not compete. The exit code is 0 when
 * ranking reads meet their target against the health endpoint, else 1.
 */
using System.Globalization;
using System.Net;
using Orbisk.LoadTest;
using Orbisk.Server;

// Drives an in-process server on loopback: seeds a large score table, then runs each scenario for a bounded
// time and prints throughput and latency beside a trivial endpoint of the same server, measured in the same run.
const int LongHistory = 10_000;
var settings = LoadSettings.Parse(args);
// Declared before the servers because await using disposes in reverse order: the database is
// removed only after both servers are disposed.
await using var database = BenchDatabase.Create(settings.Postgres);
// The load is far beyond any one player's, so the limits that stop abuse are lifted.
var serverSettings = new Dictionary<string, string?>(database.Settings);
foreach (var limit in new[] { "AccountCreation", "AccountWrites", "ScorePosts" })
    serverSettings[$"Server:RateLimits:{limit}:PermitLimit"] = int.MaxValue.ToString(CultureInfo.InvariantCulture);
await using var server = await EmbeddedServer.StartAsync(serverSettings, CancellationToken.None);
// The settings are copied, so the zero cache time reaches only this server.
await using var uncached = await EmbeddedServer.StartAsync(
    new Dictionary<string, string?>(serverSettings) { ["Server:Ranking:CacheSeconds"] = "0" }, CancellationToken.None);
// Checked before seeding, so a wrong address stops the run before any load is sent. The host must
// be a literal IP address, since IPAddress.Parse throws on a name.
foreach (var address in new[] { server.BaseAddress, uncached.BaseAddress })
{
    if (!IPAddress.IsLoopback(IPAddress.Parse(address.Host)))
        throw new InvalidOperationException($"Refusing to load anything but loopback, got {address}.");
}

// One instant serves both the seeded arrival times and the zone names, so they agree even if
// midnight passes during the run.
var now = DateTimeOffset.UtcNow;
var seeding = await Seeder.SeedAsync(database.Options, now.UtcDateTime);
Console.WriteLine($"{database.Description}: seeded {Seeder.Players:N0} players and {Seeder.Scores:N0} scores in {seeding.TotalSeconds:F1} s.");
Console.WriteLine($"{settings.Clients} clients, {settings.Seconds} s per scenario, server at {server.BaseAddress}");
Console.WriteLine();

using var http = Loopback(server.BaseAddress, settings.Clients);
using var httpUncached = Loopback(uncached.BaseAddress, settings.Clients);
var runner = new LoadRunner(http, settings);
// Reads run before the scenarios that write, so rankings are measured before any score is posted.
var health = await runner.RunAsync(Scenarios.Health());
var ranking = await runner.RunAsync(Scenarios.RankingReads("ranking read", now));
var rankingUncached = await new LoadRunner(httpUncached, settings).RunAsync(Scenarios.RankingReads("ranking read, no reuse", now));
var figures = new List<Figures>
{
    health, ranking, rankingUncached,
    await runner.RunAsync(Scenarios.AccountCreation()),
    await runner.RunAsync(Scenarios.AccountUpdates()),
    await runner.RunAsync(Scenarios.ScorePosts(now, history: 0)),
    await runner.RunAsync(Scenarios.ScorePosts(now, history: LongHistory)),
};

Console.WriteLine($"{"scenario",-28} {"requests",10} {"errors",7} {"req/s",10} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8}");
foreach (var f in figures)
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{f.Name,-28} {f.Requests,10} {f.Errors,7} {f.PerSecond,10:F0} {f.P50,8:F2} {f.P95,8:F2} {f.P99,8:F2}"));
}
Console.WriteLine();
var ratio = ranking.PerSecond / health.PerSecond;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"ranking read / health throughput: {ratio:F2} (no reuse: {rankingUncached.PerSecond / health.PerSecond:F2}); ranking read p99 {ranking.P99:F2} ms"));
// Both conditions must hold: 4,000 req/s against 10,000 is a ratio of 0.40 and fails whatever the
// p99. A NaN on either side compares false and also fails.
var met = ratio >= 0.5 && ranking.P99 < 20;
Console.WriteLine(met ? "Target met: at least half the baseline's throughput, p99 under 20 ms." : "Target NOT met.");
return met ? 0 : 1;

// Allows one connection per client, so no request queues here for another's connection, and
// bypasses any system proxy.
static HttpClient Loopback(Uri address, int clients) =>
    new(new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseProxy = false })
    {
        BaseAddress = address,
    };
