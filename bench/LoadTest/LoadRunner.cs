/*
 * Runs a scenario in three phases: each client prepares its own request, repeats it unmeasured as
 * a warm-up, then repeats it against one shared clock. A client waits for its answer before
 * sending again, so at most as many requests are in flight as there are clients.
 */
using System.Diagnostics;

namespace Orbisk.LoadTest;

/// <summary>Drives one scenario with concurrent clients for a fixed time and a fixed most number of requests.</summary>
internal sealed class LoadRunner(HttpClient http, LoadSettings settings)
{
    private const long MaxRequestsPerClient = 1_000_000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    public async Task<Figures> RunAsync(Scenario scenario)
    {
        var requests = await Task.WhenAll(Enumerable.Range(0, settings.Clients).Select(i => scenario.Prepare(http, i)));
        // A null list drops the warm-up latencies, and its error counts are ignored too.
        await Task.WhenAll(requests.Select(r => DriveAsync(r, Stopwatch.StartNew(), WarmUp, null)));

        var clock = Stopwatch.StartNew();
        var duration = TimeSpan.FromSeconds(settings.Seconds);
        var results = await Task.WhenAll(requests.Select(r => DriveAsync(r, clock, duration, new List<double>())));
        // Read once the last client has finished, so requests that overran the deadline count in
        // both the total and the time.
        var elapsed = clock.Elapsed;

        var latencies = results.SelectMany(r => r.Latencies!).ToList();
        return Figures.From(scenario.Name, latencies, results.Sum(r => r.Errors), elapsed);
    }

    private static async Task<(List<double>? Latencies, long Errors)> DriveAsync(
        Func<Task<bool>> request, Stopwatch clock, TimeSpan duration, List<double>? latencies)
    {
        long errors = 0;
        // The clock is checked only between requests; one in flight is never cut short.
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
