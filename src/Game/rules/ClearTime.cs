using System.Globalization;

namespace Corvane.Orbisk;

/// <summary>How a clear time is written in the result, the rankings and the profiles: minutes, seconds and hundredths, as 01'23''25.</summary>
public static class ClearTime
{
    /// <summary>
    /// The time taken to the nearest millisecond, then its whole minutes in at least two digits, an apostrophe, the
    /// seconds of the minute, two apostrophes and the hundredths (truncated).
    /// </summary>
    public static string Format(float seconds)
    {
        var time = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000d, MidpointRounding.AwayFromZero));
        return ((int)time.TotalMinutes).ToString("00", CultureInfo.InvariantCulture)
            + time.ToString(@"\'ss\'\'ff", CultureInfo.InvariantCulture);
    }
}
