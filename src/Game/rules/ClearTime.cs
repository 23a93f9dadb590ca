using System.Globalization;

namespace Corvane.Orbisk;

/// <summary>How a clear time is written in the result: minutes, seconds and hundredths, as 01'23''25.</summary>
public static class ClearTime
{
    /// <summary>
    /// Whole minutes in at least two digits, then an apostrophe, the seconds of the minute, two apostrophes and the
    /// hundredths (truncated).
    /// </summary>
    public static string Format(float seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return ((int)time.TotalMinutes).ToString("00", CultureInfo.InvariantCulture)
            + time.ToString(@"\'ss\'\'ff", CultureInfo.InvariantCulture);
    }
}
