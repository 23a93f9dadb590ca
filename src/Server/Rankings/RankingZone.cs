using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbisk.Server.Rankings;

/// <summary>
/// A parsed ranking zone: a stage, a difficulty and a span of local calendar days.
/// Only the exact texts the game writes are zones; anything else, even a near miss like a zero-padded month, is not.
/// </summary>
internal readonly partial record struct RankingZone(
    int Prefecture, int Difficulty, RankingPeriod Period, DateOnly FirstDay, DateOnly EndDay)
{
    public static bool TryParse(string? text, out RankingZone zone)
    {
        zone = default;
        if (text is null)
            return false;
        var match = ZonePattern().Match(text);
        if (!match.Success
            || !GameNames.TryPrefecture(match.Groups["pref"].Value, out var prefecture)
            || !GameNames.TryDifficulty(match.Groups["diff"].Value, out var difficulty))
            return false;

        var year = Number(match, "year");
        var month = Number(match, "month");
        // The last year is left out so that the end of every period stays a valid date.
        if (year is < 1 or > 9998 || month is < 1 or > 12)
            return false;

        if (!match.Groups["day"].Success)
        {
            if (match.Groups["month"].Value != month.ToString(CultureInfo.InvariantCulture))
                return false;
            var first = new DateOnly(year, month, 1);
            zone = new RankingZone(prefecture, difficulty, RankingPeriod.Monthly, first, first.AddMonths(1));
            return true;
        }

        var day = Number(match, "day");
        if (match.Groups["month"].Length != 2 || day < 1 || day > DateTime.DaysInMonth(year, month))
            return false;
        var start = new DateOnly(year, month, day);

        if (!match.Groups["sunday"].Success)
        {
            zone = new RankingZone(prefecture, difficulty, RankingPeriod.Daily, start, start.AddDays(1));
            return true;
        }

        var sunday = start.AddDays(6);
        if (start.DayOfWeek != DayOfWeek.Monday || sunday.Day != Number(match, "sunday"))
            return false;
        zone = new RankingZone(prefecture, difficulty, RankingPeriod.Weekly, start, start.AddDays(7));
        return true;
    }

    private static int Number(Match match, string group) =>
        int.Parse(match.Groups[group].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);

    // \z, not $: a dollar also matches before a final line break, which would make "…_Normal\n" a zone.
    [GeneratedRegex(
        @"^(?<year>[0-9]{4})/(?<month>[0-9]{1,2})(?:/(?<day>[0-9]{2})(?:-(?<sunday>[0-9]{2}))?)?_(?<pref>[A-Za-z]+)_(?<diff>[A-Za-z]+)\z",
        RegexOptions.CultureInvariant)]
    private static partial Regex ZonePattern();
}
