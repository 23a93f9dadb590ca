using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>
/// The board of one play: deals the monsters among its stage's municipalities and computes the counts; its cells
/// reach their neighbours through it. Knows nothing of the screen. The game playing a board makes it the current
/// one, which the static names read.
/// </summary>
public sealed class CityMap
{
    private static readonly IReadOnlyList<CityCell> noCells = Array.Empty<CityCell>();

    [JsonInclude] private List<CityCell> cells = new();
    [JsonInclude] private int bombCount;

    // Names are unique within a prefecture; the first cell of a name is the one a look-up finds.
    private Dictionary<string, CityCell> cellsByName = new();
    private readonly Func<Const.TouchMode>? touchMode;

    /// <summary>
    /// Deals a board of <paramref name="cities"/> of <paramref name="stage"/> in their order, with
    /// <paramref name="bombCount"/> monsters among those not in <paramref name="exceptions"/> (all of them when there
    /// are fewer), chosen with <paramref name="random"/>. <paramref name="touchMode"/> tells the touch mode of the game
    /// that plays the board (<c>Mine</c> when none does).
    /// </summary>
    public CityMap(Const.Prefecture stage, IReadOnlyList<City> cities, int bombCount, IReadOnlyList<City> exceptions,
        Random? random = null, Func<Const.TouchMode>? touchMode = null)
    {
        this.bombCount = bombCount;
        this.touchMode = touchMode;
        Stage = stage;
        var keys = random ?? Random.Shared;
        var excepted = exceptions.ToHashSet();
        var monsters = cities
            .Where(c => !excepted.Contains(c))
            .Select(c => (City: c, Key: NewKey(keys)))
            .OrderBy(pair => pair.Key)
            .Take(Math.Max(0, bombCount))
            .Select(pair => pair.City)
            .ToHashSet();

        cells = new List<CityCell>(cities.Count);
        foreach (var city in cities) cells.Add(new CityCell(city, monsters.Contains(city)));

        // Only neighbours in the stage's prefecture count, across a border of any kind.
        var prefecture = Model.Prefecture.Get(stage)?.Name;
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
                if (neighbour.Prefecture == prefecture && monsters.Contains(neighbour)) count++;
            }
            cell.SetBombCount(count);
        }
        Index();
    }

    [JsonConstructor]
    private CityMap()
    {
    }

    /// <summary>The cells of the current board, in the order of the municipalities it was dealt with.</summary>
    public static IReadOnlyList<CityCell> Cells => SceneState.Current.Board?.cells ?? noCells;

    /// <summary>The stage currently chosen, which the next game is played on.</summary>
    public static Const.Prefecture Prefecture => SceneState.Current.Stage;

    /// <summary>The stage this board was dealt for; its count rule counts the neighbours in its prefecture.</summary>
    [JsonIgnore] public Const.Prefecture Stage { get; }

    /// <summary>This board's cells, in the order of the municipalities it was dealt with.</summary>
    [JsonIgnore] public IReadOnlyList<CityCell> AllCells => cells;

    /// <summary>The number of monsters asked for, even when fewer could be placed.</summary>
    [JsonIgnore] public int BombCount => bombCount;

    /// <summary>What a tap on a cell of this board does now: the touch mode of the game that plays it.</summary>
    [JsonIgnore] public Const.TouchMode TouchMode => touchMode?.Invoke() ?? Const.TouchMode.Mine;

    public static void SetPrefecture(Const.Prefecture prefecture) => SceneState.Current.Stage = prefecture;

    public static CityCell? GetCellByName(string name) => SceneState.Current.Board?.Find(name);

    public static bool Exists(string name) => GetCellByName(name) != null;

    /// <summary>Stores the current board in the preference store. No flow of the game stores a game in progress.</summary>
    public static void Save()
    {
        if (SceneState.Current.Board is not { } board) return;
        Scene.Current!.Platform.Preferences.SetString(Const.SaveKeys.CityMap, Json.Serialize(board));
    }

    /// <summary>Makes the stored board current, if one is stored and its municipalities are known.</summary>
    public static void Load()
    {
        var key = Const.SaveKeys.CityMap;
        var preferences = Scene.Current!.Platform.Preferences;
        if (!preferences.HasKey(key)) return;
        try
        {
            if (Json.Deserialize<CityMap>(preferences.GetString(key)) is not { } stored) return;
            stored.Index();
            stored.MakeCurrent();
        }
        catch (JsonException e)
        {
            Dev.Log("CityMap: the stored board is not readable, kept the current one: " + e.Message);
        }
    }

    /// <summary>Makes this the current board, the one the static names read: the game that plays it does so when it deals it.</summary>
    public void MakeCurrent() => SceneState.Current.Board = this;

    /// <summary>This board's first cell of the municipality named <paramref name="name"/>, or null.</summary>
    public CityCell? Find(string name) => cellsByName.GetValueOrDefault(name);

    private static Guid NewKey(Random random)
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return new Guid(bytes);
    }

    private void Index()
    {
        cellsByName = new Dictionary<string, CityCell>(cells.Count);
        foreach (var cell in cells)
        {
            cell.board = this;
            cellsByName.TryAdd(cell.Data.Name, cell);
        }
    }
}
