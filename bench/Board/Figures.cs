using System.Globalization;

namespace Orbisk.Bench.Board;

/// <summary>Order statistics of a sample, and how the benchmark prints numbers.</summary>
internal static class Figures
{
    /// <summary>The value below which a share <paramref name="q"/> of the sample lies (nearest rank).</summary>
    public static double Quantile(IReadOnlyCollection<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static string Text(double value, string format = "F2") => value.ToString(format, CultureInfo.InvariantCulture);

    public static string Percent(double share) => Text(100 * share, share < 0.001 && share > 0 ? "F3" : "F1") + " %";
}
