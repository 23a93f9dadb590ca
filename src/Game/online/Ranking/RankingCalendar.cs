using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The calendar the rankings follow: the time zone the server names in its answers, kept per server so that a game
/// started while the server is away names its days as the last answer did; this machine's zone until one has come.
/// A game anywhere then posts into and reads the zones that everybody reads.
/// </summary>
internal static class RankingCalendar
{
    internal const string HeaderName = "ranking-time-zone";

    private static string Key => AppManager.Environment + "-RankingTimeZone";

    /// <summary>The date and time of the rankings' zone now.</summary>
    public static DateTime Now
    {
        get
        {
            var clock = Scene.Current!.Platform.Clock;
            return TimeZoneInfo.ConvertTime(clock.GetUtcNow(), Find(AccountScope.GetString(Key)) ?? clock.LocalTimeZone).DateTime;
        }
    }

    /// <summary>Keeps the zone an answer names, when it is one this machine knows.</summary>
    public static void Receive(IReadOnlyDictionary<string, string> responseHeaders)
    {
        if (!responseHeaders.TryGetValue(HeaderName, out var id) || id == AccountScope.GetString(Key) || Find(id) == null) return;
        AccountScope.SetString(Key, id);
    }

    private static TimeZoneInfo? Find(string id)
    {
        if (id.Length == 0) return null;
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(id);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            return null;
        }
    }
}
