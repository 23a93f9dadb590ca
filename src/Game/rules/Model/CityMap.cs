using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>
/// The board of one play: deals the monsters, computes the counts and is made the current board, through which
/// cells reach their neighbours. Knows nothing of the screen.
/// </summary>
public sealed class CityMap
{
    private static readonly IReadOnlyList<CityCell> noCells = Array.Empty<CityCell>();

    private static CityMap? current;

    [JsonInclude] private List<CityCell> cells = new();
    [JsonInclude] private int bombCount;

    // Names are unique within a prefecture; the first cell of a name is the one a look-up finds.
    private Dictionary<string, CityCell> cellsByName = new();

    /// <summary>
    /// Deals a board of <paramref name="cities"/> in their order, with <paramref name="bombCount"/> monsters among
    /// those not in <paramref name="exceptions"/> (all of them when there are fewer), and makes it current.
    /// </summary>
    public CityMap(IReadOnlyList<City> cities, int bombCount, IReadOnlyList<City> exceptions)
    {
        this.bombCount = bombCount;
        var excepted = exceptions.ToHashSet();
        var monsters = cities
            .Where(c => !excepted.Contains(c))
            .Select(c => (City: c, Key: NewKey()))
            .OrderBy(pair => pair.Key)
            .Take(Math.Max(0, bombCount))
            .Select(pair => pair.City)
            .ToHashSet();

        cells = new List<CityCell>(cities.Count);
        foreach (var city in cities) cells.Add(new CityCell(city, monsters.Contains(city)));

        // Only neighbours in the chosen stage's prefecture count, across a border of any kind.
        var stage = Model.Prefecture.Get(Prefecture)?.Name;
        foreach (var cell in cells)
        {
            if (cell.IsBomb)
            {
                cell.SetBombCount(-1);
                continue;
            }
            var count = 0;
            foreach (var neighbour in cell.Data.Adjoins)
            {
                if (neighbour.Prefecture == stage && monsters.Contains(neighbour)) count++;
            }
            cell.SetBombCount(count);
        }
        IndexCells();
        current = this;
    }

    [JsonConstructor]
    private CityMap()
    {
    }

    /// <summary>The cells of the current board, in the order of the municipalities it was dealt with.</summary>
    public static IReadOnlyList<CityCell> Cells => current?.cells ?? noCells;

    /// <summary>The stage currently chosen; the count rule counts the neighbours in its prefecture.</summary>
    public static Const.Prefecture Prefecture { get; private set; } = Const.Prefecture.None;

    /// <summary>The number of monsters asked for, even when fewer could be placed.</summary>
    [JsonIgnore] public int BombCount => bombCount;

    /// <summary>Where the keys that order the candidates come from; tests and benchmarks make it repeatable.</summary>
    internal static Random Random { get; set; } = new();

    public static void SetPrefecture(Const.Prefecture prefecture) => Prefecture = prefecture;

    public static CityCell? GetCellByName(string name) =>
        current != null && current.cellsByName.TryGetValue(name, out var cell) ? cell : null;

    public static bool Exists(string name) => GetCellByName(name) != null;

    /// <summary>Stores the current board in the preference store. No flow of the game stores a game in progress.</summary>
    public static void Save()
    {
        if (current == null) return;
        PreferenceStore.Current.SetString(Const.SaveKeys.CityMap, Json.Serialize(current));
    }

    /// <summary>Makes the stored board current, if one is stored and its municipalities are known.</summary>
    public static void Load()
    {
        var key = Const.SaveKeys.CityMap;
        if (!PreferenceStore.Current.HasKey(key)) return;
        try
        {
            if (Json.Deserialize<CityMap>(PreferenceStore.Current.GetString(key)) is not { } stored) return;
            stored.IndexCells();
            current = stored;
        }
        catch (JsonException e)
        {
            Dev.Log("CityMap: the stored board is not readable, kept the current one: " + e.Message);
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> with <paramref name="stage"/> as the stage, then puts the current board and the
    /// stage back: the rules tutorial deals its demonstration boards here without touching the player's own.
    /// </summary>
    internal static T Aside<T>(Const.Prefecture stage, Func<T> work)
    {
        var (board, chosen) = (current, Prefecture);
        Prefecture = stage;
        try
        {
            return work();
        }
        finally
        {
            current = board;
            Prefecture = chosen;
        }
    }

    /// <summary>No board and no stage, as in a new scene.</summary>
    internal static void ResetState()
    {
        current = null;
        Prefecture = Const.Prefecture.None;
        Random = new Random();
    }

    private static Guid NewKey()
    {
        Span<byte> bytes = stackalloc byte[16];
        Random.NextBytes(bytes);
        return new Guid(bytes);
    }

    private void IndexCells()
    {
        cellsByName = new Dictionary<string, CityCell>(cells.Count);
        foreach (var cell in cells) cellsByName.TryAdd(cell.Data.Name, cell);
    }
}
