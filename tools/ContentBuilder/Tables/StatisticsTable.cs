using System.Globalization;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Writes "statistics_data": the prefectures' own rows (2020 census population, official area of
/// 1 October 2020). The source has no municipal figures, so there are no municipality rows.
/// </summary>
public static class StatisticsTable
{
    public static string Write(SourceData source)
    {
        var total = source.Prefectures.Sum(p => p.Population);
        var lines = new List<string>
        {
            "value,member,level,census_year,country,prefecture,name,population_2020,density_per_km2,population_share_percent,area_date,area_km2_2020",
        };
        foreach (var p in source.Prefectures)
        {
            var area = double.Parse(p.AreaKm2, CultureInfo.InvariantCulture);
            lines.Add(string.Join(',',
                p.Value.ToString(CultureInfo.InvariantCulture), p.Member, "prefecture", "2020", "日本",
                p.Name, p.Name, p.Population.ToString(CultureInfo.InvariantCulture),
                (p.Population / area).ToString("F1", CultureInfo.InvariantCulture),
                (100.0 * p.Population / total).ToString("F2", CultureInfo.InvariantCulture),
                "2020-10-01", p.AreaKm2));
        }
        return TableText.Join(lines);
    }
}
