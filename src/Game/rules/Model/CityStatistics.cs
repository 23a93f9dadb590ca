/*
 * Turns the rows of the statistics table into read-only records and looks them up by prefecture
 * and name. Initialize has to run before a look-up can find its rows; it builds the list aside and
 * puts it in place whole. The look-ups scan that list and give null when nothing matches.
 */
using System.Globalization;

namespace Corvane.Orbisk.Model;

/// <summary>Population and area of a municipality or a prefecture, from the resource "statistics_data".</summary>
public sealed class CityStatistics
{
    internal const string ResourceName = "statistics_data";

    private static List<CityStatistics> all { get => Table<CityStatistics>.Current.Rows; set => Table<CityStatistics>.Current.Rows = value; }

    private CityStatistics(string prefecture, string name, int population, float area)
    {
        Prefecture = prefecture;
        Name = name;
        Population = population;
        Area = area;
    }

    public static IReadOnlyList<CityStatistics> All => all;

    public string Prefecture { get; }

    /// <summary>The municipality's name, or the prefecture's own name for the prefecture's row.</summary>
    public string Name { get; }

    public int Population { get; }

    /// <summary>Area in km².</summary>
    public float Area { get; }

    public static void Initialize()
    {
        var list = new List<CityStatistics>();
        foreach (var fields in TableText.Rows(ResourceName, 12))
        {
            // The invariant culture keeps the dot as decimal sign whatever the device's language.
            // Neither style admits thousands separators, so a population written "1,234" costs the
            // whole row.
            if (!int.TryParse(fields[7], NumberStyles.Integer, CultureInfo.InvariantCulture, out var population)
                || !float.TryParse(fields[11], NumberStyles.Float, CultureInfo.InvariantCulture, out var area))
            {
                Dev.Log($"{ResourceName}: bad number in the row of {fields[6]}, skipped");
                continue;
            }
            list.Add(new CityStatistics(fields[5], fields[6], population, area));
        }
        all = list;
    }

    /// <summary>
    /// When a pair repeats, the first row in file order wins. Passing a prefecture's name for both
    /// arguments finds the prefecture's own row.
    /// </summary>
    public static CityStatistics? GetFromName(string prefecture, string name) =>
        all.FirstOrDefault(s => s.Prefecture == prefecture && s.Name == name);

    public static CityStatistics? GetFromCity(City city) => GetFromName(city.Prefecture, city.Name);
}
