using System.Globalization;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// The texts of the panel beside a prefecture chosen on a select map: found by the prefecture's Japanese name (the
/// cell's object name), with its municipality count, population in units of 10,000 and area, in the current culture.
/// </summary>
public static class PrefectureInfo
{
    /// <summary>The prefecture's totals row of the statistics; null for a name the table does not know.</summary>
    public static CityStatistics? Row(string prefectureName) => CityStatistics.GetFromName(prefectureName, prefectureName);

    /// <summary>For the stage select: with the stars and best time of <paramref name="record"/> (none: no stars, no time).</summary>
    public static string StageDescription(CityStatistics row, CityData? record)
    {
        var stars = record?.StarCount ?? 0;
        var time = record?.ClearTime ?? -1;
        return string.Format(CultureInfo.CurrentCulture, "{0}cities\n{1}\nBest Time : \n{2}\n人口 : {3}万人\n面積 : {4}km²",
            CityCount(row), Stars.Text(stars), BestTime(time), Population(row), Area(row));
    }

    /// <summary>For the home-town select: no stars and no time.</summary>
    public static string HomeTownDescription(CityStatistics row) =>
        string.Format(CultureInfo.CurrentCulture, "{0}cities\n人口 : {1}万人\n面積 : {2}km²", CityCount(row), Population(row), Area(row));

    /// <summary>"No Record" before the first clear; else minutes, seconds and hundredths within the hour, as 01'23''45.</summary>
    public static string BestTime(float seconds) =>
        seconds < 0 ? "No Record" : TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0)).ToString(@"mm\'ss\'\'ff", CultureInfo.InvariantCulture);

    private static int CityCount(CityStatistics row) => City.All.Count(c => c.Prefecture == row.Prefecture);

    private static string Population(CityStatistics row) => (row.Population / 10000).ToString("N0", CultureInfo.CurrentCulture);

    private static string Area(CityStatistics row) => row.Area.ToString("N2", CultureInfo.CurrentCulture);
}
