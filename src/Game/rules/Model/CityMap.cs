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

    private BoardCities cities = new(Array.Empty<City>());
    private readonly Func<Const.TouchMode>? touchMode;

    /// <summary>
    /// Deals a board of <paramref name="cities"/> of <paramref name="stage"/> in their order, with
    /// <paramref name="bombCount"/> monsters among those not in <paramref name="exceptions"/> (all of them when there
    /// are fewer), chosen with <paramref name="random"/>. <paramref name="touchMode"/> tells the touch mode of the game
    /// that plays the board (<c>Mine</c> when none does).
    /// </summary>
    public CityMap(Const.Prefecture stage, IReadOnlyList<City> cities, int bombCount, IReadOnlyList<City> exceptions,
        Random? random = null, Func<Const.TouchMode>? touchMode = null)
        : this(stage, new BoardCities(cities), bombCount, exceptions, random, touchMode)
    {
    }

    /// <summary>Deals a board as above on municipalities prepared once for every board of a map.</summary>
    public CityMap(Const.Prefecture stage, BoardCities cities, int bombCount, IReadOnlyList<City> exceptions,
        Random? random = null, Func<Const.TouchMode>? touchMode = null)
    {
        this.bombCount = bombCount;
        this.touchMode = touchMode;
        this.cities = cities;
        Stage = stage;
        var monsters = Monsters(cities, bombCount, exceptions, random ?? Random.Shared);

        cells = new List<CityCell>(cities.Count);
        for (var i = 0; i < cities.Count; i++) cells.Add(new CityCell(cities[i], monsters[i]));

        // Only neighbours in the stage's prefecture count, across a border of any kind.
        var prefecture = Model.Prefecture.Get(stage)?.Name;
        var graph = cities.Graph;
        for (var i = 0; i < cells.Count; i++)
        {
            if (monsters[i])
            {
                cells[i].SetBombCount(-1);
                continue;
            }
            var count = 0;
            if (cities[i].Prefecture == prefecture)
            {
                // The graph holds exactly the neighbours of its own prefecture on the board.
                foreach (var n in graph.Neighbours(i))
                {
                    if (monsters[n]) count++;
                }
            }
            else
            {
                foreach (var neighbour in cities[i].Adjoins)
                {
                    if (neighbour.Prefecture == prefecture && cities.IndexOf(neighbour) is >= 0 and var n && monsters[n]) count++;
                }
            }
            cells[i].SetBombCount(count);
        }
        Place();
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
            stored.cities = new BoardCities(stored.cells.Select(c => c.Data).ToList());
            stored.Place();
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
    public CityCell? Find(string name) => cities.IndexOf(name) is >= 0 and var i ? cells[i] : null;

    /// <summary>The cells the cascade of the cell at <paramref name="place"/> opens.</summary>
    internal ReadOnlySpan<int> Neighbours(int place) => cities.Graph.Neighbours(place);

    internal CityCell CellAt(int place) => cells[place];

    /// <summary>
    /// Which places hold a monster: a uniform pick of <paramref name="bombCount"/> of the places whose municipality is
    /// not in <paramref name="exceptions"/> (all of them when there are fewer).
    /// </summary>
    private static bool[] Monsters(BoardCities cities, int bombCount, IReadOnlyList<City> exceptions, Random random)
    {
        var excepted = new bool[cities.Count];
        foreach (var city in exceptions)
        {
            if (cities.IndexOf(city) is >= 0 and var i) excepted[i] = true;
        }
        var candidates = new int[cities.Count];
        var candidateCount = 0;
        for (var i = 0; i < cities.Count; i++)
        {
            if (!excepted[i]) candidates[candidateCount++] = i;
        }
        var monsters = new bool[cities.Count];
        // The first picks of a shuffle, shuffled no further than needed.
        for (var i = 0; i < Math.Min(bombCount, candidateCount); i++)
        {
            var j = random.Next(i, candidateCount);
            (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            monsters[candidates[i]] = true;
        }
        return monsters;
    }

    private void Place()
    {
        for (var i = 0; i < cells.Count; i++) cells[i].Place(this, i);
    }
}
