namespace Corvane.Orbisk.Model;

/// <summary>
/// The municipalities a board is dealt on, in the board's order, with their graph and their places by record and
/// by name. Made once for a map and shared by every board dealt on it, so that a deal only picks and counts.
/// </summary>
public sealed class BoardCities
{
    private readonly City[] cities;
    private readonly Dictionary<City, int> places;
    // Names are unique within a prefecture; the first of a name is the one a look-up finds.
    private readonly Dictionary<string, int> byName;

    public BoardCities(IReadOnlyList<City> cities)
    {
        this.cities = cities.ToArray();
        places = new Dictionary<City, int>(this.cities.Length);
        byName = new Dictionary<string, int>(this.cities.Length);
        for (var i = 0; i < this.cities.Length; i++)
        {
            places.TryAdd(this.cities[i], i);
            byName.TryAdd(this.cities[i].Name, i);
        }
        Graph = BoardGraph.Of(this.cities);
    }

    public int Count => cities.Length;

    public City this[int index] => cities[index];

    /// <summary>Each municipality's neighbours that its cascade opens, and whose monsters it counts.</summary>
    public BoardGraph Graph { get; }

    /// <summary>The place of the first entry of <paramref name="city"/>, or -1.</summary>
    public int IndexOf(City city) => places.GetValueOrDefault(city, -1);

    /// <summary>The place of the first municipality named <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => byName.GetValueOrDefault(name, -1);
}
