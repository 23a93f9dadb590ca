namespace Corvane.Desktop.Tour;

/// <summary>Median, 95th percentile and longest of measured frame times.</summary>
internal static class FrameStatistics
{
    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0) throw new ArgumentException("No samples.", nameof(samples));
        var sorted = samples.OrderBy(s => s).ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static string Line(string scene, IReadOnlyList<double> milliseconds) =>
        FormattableString.Invariant($"frame-time {scene}: median {Percentile(milliseconds, 0.5):0.00} ms, p95 {Percentile(milliseconds, 0.95):0.00} ms, max {milliseconds.Max():0.00} ms");
}
