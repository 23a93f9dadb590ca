/*
 * Turns the latencies of one scenario run into a row of throughput and percentiles, and prints
 * such rows as an aligned table. From must sort the samples before Percentile reads them by
 * position.
 */
using System.Globalization;

namespace Orbisk.LoadTest;

/// <summary>Throughput and latency percentiles of one scenario run.</summary>
internal sealed record Figures(string Name, long Requests, long Errors, double PerSecond, double P50, double P95, double P99)
{
    public static Figures From(string name, List<double> latenciesMs, long errors, TimeSpan elapsed)
    {
        // Sorts the caller's list in place, so its arrival order is lost.
        latenciesMs.Sort();
        return new Figures(name, latenciesMs.Count, errors, latenciesMs.Count / elapsed.TotalSeconds,
            Percentile(latenciesMs, 0.50), Percentile(latenciesMs, 0.95), Percentile(latenciesMs, 0.99));
    }

    public static void Print(IEnumerable<Figures> figures)
    {
        Console.WriteLine($"{"scenario",-28} {"requests",10} {"errors",7} {"req/s",10} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8}");
        foreach (var f in figures)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Name,-28} {f.Requests,10} {f.Errors,7} {f.PerSecond,10:F0} {f.P50,8:F2} {f.P95,8:F2} {f.P99,8:F2}"));
        }
        Console.WriteLine();
    }

    /// <summary>
    /// Nearest rank, without interpolation: of 10 samples, p95 is index Ceiling(9.5) - 1 = 9, the
    /// largest. No samples give NaN.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
