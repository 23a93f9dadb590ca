namespace Corvane.Engine;

/// <summary>What an analytics service's check found: available, or the reason why not.</summary>
public readonly record struct AnalyticsStatus(bool IsAvailable, string Reason)
{
    public static AnalyticsStatus Available { get; } = new(true, "available");

    public static AnalyticsStatus Unavailable(string reason) => new(false, reason);

    public override string ToString() => Reason;
}
