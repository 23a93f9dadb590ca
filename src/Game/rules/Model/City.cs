using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>A municipality with its prefecture, reading and neighbours, from the resource "city_data".</summary>
public sealed class City
{
    internal const string ResourceName = "city_data";

    private readonly List<City> adjoins = new();
    private readonly List<KeyValuePair<Const.Adjacent, City>> adjacency = new();
    private readonly Dictionary<City, string> descriptions = new();

    private City(string prefecture, string name, string furigana)
    {
        Prefecture = prefecture;
        Name = name;
        Furigana = furigana;
    }

    private static List<City> all { get => Loaded.Current.All; set => Loaded.Current.All = value; }

    // The first municipality of each (prefecture, name), so that reading the table's neighbours is not quadratic.
    private static Dictionary<(string Prefecture, string Name), City> byName { get => Loaded.Current.ByName; set => Loaded.Current.ByName = value; }

    /// <summary>Every municipality in file order; a designated city is replaced by its wards.</summary>
    public static IReadOnlyList<City> All => all;

    /// <summary>Japanese name of the prefecture, as <see cref="Prefecture.Name"/> holds it.</summary>
    public string Prefecture { get; }

    public string Name { get; }

    public string Furigana { get; }

    /// <summary>Neighbours in the order of the row; not made symmetric, and may lie in other prefectures.</summary>
    public IReadOnlyList<City> Adjoins => adjoins;

    /// <summary>The neighbours whose token names a known kind, with that kind.</summary>
    public IReadOnlyList<KeyValuePair<Const.Adjacent, City>> Adjacency => adjacency;

    /// <summary>What the token of a neighbour says of the neighbourhood after its kind (why an enclave is a neighbour); null when nothing.</summary>
    public string? DescriptionOf(City neighbour) => descriptions.GetValueOrDefault(neighbour);

    public static void Initialize()
    {
        all = new List<City>();
        var adjoinTexts = new Dictionary<City, string>();
        foreach (var fields in TableText.Rows(ResourceName, 5))
        {
            var city = new City(fields[1], fields[2], fields[3]);
            adjoinTexts[city] = fields[4];
            all.Add(city);
        }
        RemoveCitiesWithWards();
        byName = new Dictionary<(string, string), City>();
        foreach (var city in all) byName.TryAdd((city.Prefecture, city.Name), city);
        foreach (var city in all) city.ReadAdjoins(adjoinTexts[city]);
    }

    public static City? GetFromName(string prefecture, string name) => byName.GetValueOrDefault((prefecture, name));

    public static bool Exists(string prefecture, string name) => GetFromName(prefecture, name) != null;

    public static Const.Adjacent GetAdjacentFromName(string label)
    {
        var index = IndexOf(Const.AdjacentLabels, label);
        return index < 0 ? Const.Adjacent.None : (Const.Adjacent)index;
    }

    /// <summary>The label of a kind; empty for <see cref="Const.Adjacent.None"/>.</summary>
    public static string GetAdjacentFromType(Const.Adjacent type)
    {
        var index = (int)type;
        return index >= 0 && index < Const.AdjacentLabels.Count ? Const.AdjacentLabels[index] : "";
    }

    // A board has one cell per ward and none for the designated city itself. The match is by name alone,
    // whatever the prefecture.
    private static void RemoveCitiesWithWards()
    {
        var designatedCities = all
            .Where(c => c.Name.Contains('-'))
            .Select(c => c.Name[..c.Name.IndexOf('-')])
            .ToHashSet();
        all.RemoveAll(c => designatedCities.Contains(c.Name));
    }

    private void ReadAdjoins(string text)
    {
        foreach (var token in text.Split(' '))
        {
            if (token.Length == 0) continue;
            var prefecture = Prefecture;
            var name = token;
            if (token.Contains('_'))
            {
                var parts = token.Split('_');
                prefecture = parts[0];
                name = parts[1];
            }
            var kind = Const.Adjacent.None;
            var description = "";
            if (name.Contains('/'))
            {
                var parts = name.Split('/');
                name = parts[0];
                kind = GetAdjacentFromName(parts[1]);
                if (parts.Length > 2) description = parts[2];
            }
            var neighbour = GetFromName(prefecture, name);
            if (neighbour == null) continue;
            adjoins.Add(neighbour);
            if (kind != Const.Adjacent.None) adjacency.Add(new KeyValuePair<Const.Adjacent, City>(kind, neighbour));
            if (description.Length > 0) descriptions.TryAdd(neighbour, description);
        }
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value) return i;
        }
        return -1;
    }

    /// <summary>The municipalities as the current scene read them.</summary>
    private sealed class Loaded
    {
        public List<City> All = new();
        public Dictionary<(string Prefecture, string Name), City> ByName = new();

        public static Loaded Current => Scene.Current!.State<Loaded>();
    }
}
