using System.Globalization;

namespace Corvane.Orbisk;

/// <summary>
/// The day the home town was last chosen, as the account keeps it (that day's midnight, "05/21/2021 00:00:00"),
/// and the rule that it may be chosen again on any later calendar day.
/// </summary>
public static class HometownSelectDate
{
    /// <summary>Midnight of <paramref name="day"/> in the invariant culture's general form.</summary>
    public static string Format(DateTime day) => day.Date.ToString("G", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the home town may be chosen <paramref name="today"/>: never chosen yet, chosen on an earlier day, or
    /// a stored date that cannot be read (a record edited elsewhere), which counts as none.
    /// </summary>
    public static bool AllowsChange(string stored, DateTime today)
    {
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var chosen)) return true;
        return (today.Date - chosen.Date).TotalDays >= 1;
    }
}
