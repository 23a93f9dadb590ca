/*
 * Runs a scenario in three steps over one set of clients: prepare each, warm up unmeasured, then
 * measure. Each client sends its next request only when the last has been answered, so the client
 * count is also the most requests in flight.
 */
using System.Diagnostics;

namespace Orbisk.LoadTest;

/// <summary>
/// Drives one scenario with concurrent clients for a fixed time and a fixed most number of requests; each client
/// talks to <paramref name="address"/> from an address of its own (<see cref="LoopbackClient.ForClient"/>).
/// </summary>
internal sealed class LoadRunner(Uri address, LoadSettings settings) : IDisposable
{
    private readonly List<HttpClient> clients = Enumerable.Range(0, settings.Clients).Select(i => LoopbackClient.ForClient(address, i)).ToList();

    private const long MaxRequestsPerClient = 1_000_000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    public async Task<Figures> RunAsync(Scenario scenario)
    {
        var requests = await Task.WhenAll(clients.Select((http, i) => scenario.Prepare(http, i)));
        // The same delegates serve the warm-up and the measured run, so their state carries on;
        // warm-up errors are dropped.
        await Task.WhenAll(requests.Select(r => DriveAsync(r, Stopwatch.StartNew(), WarmUp, null)));

        // One clock for all clients. Requests begun before the deadline are finished and counted,
        // so throughput is divided by the time really taken, not by the nominal duration.
        var clock = Stopwatch.StartNew();
        var duration = TimeSpan.FromSeconds(settings.Seconds);
        var results = await Task.WhenAll(requests.Select(r => DriveAsync(r, clock, duration, new List<double>())));
        var elapsed = clock.Elapsed;

        var latencies = results.SelectMany(r => r.Latencies!).ToList();
        return Figures.From(scenario.Name, latencies, results.Sum(r => r.Errors), elapsed);
    }

    public void Dispose() => clients.ForEach(c => c.Dispose());

    private static async Task<(List<double>? Latencies, long Errors)> DriveAsync(
        Func<Task<bool>> request, Stopwatch clock, TimeSpan duration, List<double>? latencies)
    {
        long errors = 0;
        for (long n = 0; n < MaxRequestsPerClient && clock.Elapsed < duration; n++)
        {
            var started = Stopwatch.GetTimestamp();
            var ok = await request();
            latencies?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!ok)
                errors++;
        }
        return (latencies, errors);
    }
}
