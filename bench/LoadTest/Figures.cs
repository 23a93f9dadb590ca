/*
 * Condenses the latencies of all clients into one result row, with throughput taken over the
 * elapsed time.
 */
namespace Orbisk.LoadTest;

/// <summary>Throughput and latency percentiles of one scenario run.</summary>
internal sealed record Figures(string Name, long Requests, long Errors, double PerSecond, double P50, double P95, double P99)
{
    public static Figures From(string name, List<double> latenciesMs, long errors, TimeSpan elapsed)
    {
        // Sorts the caller's list in place, because Percentile picks by rank.
        latenciesMs.Sort();
        return new Figures(name, latenciesMs.Count, errors, latenciesMs.Count / elapsed.TotalSeconds,
            Percentile(latenciesMs, 0.50), Percentile(latenciesMs, 0.95), Percentile(latenciesMs, 0.99));
    }

    /// <summary>
    /// Nearest rank: 5 samples at 0.50 give ceil(2.5) - 1 = index 2. No samples give NaN.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
