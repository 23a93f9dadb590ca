using System.Globalization;

namespace Corvane.Orbisk;

/// <summary>
/// The names of rankings: a period (a month, a Monday-to-Sunday week or a day of the local calendar), then the
/// prefecture's and the difficulty's member names. The server answers every zone written here.
/// </summary>
public static class RankingZone
{
    /// <summary>"2026/5_Tokyo_Normal": the month without a leading zero.</summary>
    public static string Monthly(DateTime day, string prefecture, Difficulty.Type difficulty) =>
        Format("{0}/{1}_{2}_{3}", Year(day), day.Month, prefecture, difficulty);

    /// <summary>"2026/04/27-03_Tokyo_Normal": the Monday's date, then the Sunday's day, of the week holding <paramref name="day"/>.</summary>
    public static string Weekly(DateTime day, string prefecture, Difficulty.Type difficulty)
    {
        // Sunday counts as the seventh day, so that it closes its week instead of opening the next.
        var dayOfWeek = day.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)day.DayOfWeek;
        var monday = day.Date.AddDays(-(dayOfWeek - 1));
        var sunday = monday.AddDays(6);
        return Format("{0}/{1:00}/{2:00}-{3:00}_{4}_{5}", Year(monday), monday.Month, monday.Day, sunday.Day, prefecture, difficulty);
    }

    /// <summary>"2026/05/07_Tokyo_Normal".</summary>
    public static string Daily(DateTime day, string prefecture, Difficulty.Type difficulty) =>
        Format("{0}/{1:00}/{2:00}_{3}_{4}", Year(day), day.Month, day.Day, prefecture, difficulty);

    /// <summary>"2026/5 東京都 Normal": blanks for the underscores, the prefecture by its Japanese name.</summary>
    public static string DisplayForm(string zone, Const.Prefecture prefecture)
    {
        var shown = zone.Replace('_', ' ');
        return Model.Prefecture.Get(prefecture) is { } named ? shown.Replace(prefecture.ToString(), named.Name, StringComparison.Ordinal) : shown;
    }

    private static string Year(DateTime day) => day.Year.ToString("D4", CultureInfo.InvariantCulture);

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
