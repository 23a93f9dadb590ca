using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>
/// The player's progress on one stage at one difficulty: open or not, plays, clears, best stars and best time.
/// The records travel with the account as one JSON text (<see cref="PlayData.CityDataJson"/>).
/// </summary>
public sealed class CityData
{
    // The records live for the whole run (a reload keeps them), one set per scene.
    private static bool initialized { get => Progress.Current.Initialized; set => Progress.Current.Initialized = value; }
    private static List<CityData> list { get => Progress.Current.List; set => Progress.Current.List = value; }

    [JsonInclude] private Difficulty.Type difficulty;
    [JsonInclude] private Const.Prefecture prefecture;
    [JsonInclude] private bool isOpen;
    [JsonInclude] private int playCount;
    [JsonInclude] private int clearCount;
    [JsonInclude] private int starCount;
    [JsonInclude] private float clearTime = -1;

    public CityData(Difficulty.Type difficulty, Const.Prefecture prefecture)
    {
        this.difficulty = difficulty;
        this.prefecture = prefecture;
    }

    [JsonConstructor]
    private CityData()
    {
    }

    /// <summary>Every record in the order it was added; at most one per difficulty and stage.</summary>
    public static IReadOnlyList<CityData> All => list;

    [JsonIgnore] public Difficulty.Type Difficulty => difficulty;

    [JsonIgnore] public Const.Prefecture Prefecture => prefecture;

    [JsonIgnore] public bool IsOpen => isOpen;

    [JsonIgnore] public int PlayCount => playCount;

    [JsonIgnore] public int ClearCount => clearCount;

    /// <summary>The best stars of any clear, 0 to 3.</summary>
    [JsonIgnore] public int StarCount => starCount;

    /// <summary>The best clear time in seconds; -1 until the first clear.</summary>
    [JsonIgnore] public float ClearTime => clearTime;

    /// <summary>
    /// Loads the records from the account the first time it arrives in this run; later arrivals keep the records
    /// in memory, which are never older than the account's copy.
    /// </summary>
    public static void Initialize()
    {
        if (initialized) return;
        initialized = true;
        if (string.IsNullOrEmpty(User.Self?.PlayData.CityDataJson)) list = new List<CityData>();
        else Load();
    }

    /// <summary>Reads the account's text; a text that cannot be read gives no records.</summary>
    public static void Load()
    {
        try
        {
            list = Json.Deserialize<Wrapper>(User.Self?.PlayData.CityDataJson ?? "")?.data ?? new List<CityData>();
        }
        catch (JsonException e)
        {
            Dev.Log("CityData: the progress text is not readable, starting without records: " + e.Message);
            list = new List<CityData>();
        }
    }

    public static CityData? Get(Difficulty.Type difficulty, Const.Prefecture prefecture) =>
        list.FirstOrDefault(r => r.difficulty == difficulty && r.prefecture == prefecture);

    /// <summary>Adds a record, or, when one exists for its stage and difficulty, copies its counters into that one.</summary>
    public static void Add(CityData record)
    {
        var found = Get(record.difficulty, record.prefecture);
        if (found != null) found.Update(record);
        else list.Add(record);
    }

    /// <summary>Writes the records into the account; the caller sends the account.</summary>
    public static void Save()
    {
        if (User.Self is not { } self) return;
        self.PlayData.CityDataJson = Json.Serialize(new Wrapper { data = list });
    }

    /// <summary>Copies the counters of a record of the same stage; the difficulty and the open flag stay.</summary>
    public void Update(CityData other)
    {
        if (other.prefecture != prefecture) return;
        Update(other.playCount, other.clearCount, other.starCount, other.clearTime);
    }

    public void Update(int playCount, int clearCount, int starCount, float clearTime)
    {
        this.playCount = playCount;
        this.clearCount = clearCount;
        this.starCount = starCount;
        this.clearTime = clearTime;
    }

    public void SetOpen(bool value) => isOpen = value;

    /// <summary>The root of the stored text.</summary>
    public sealed class Wrapper
    {
        public List<CityData> data = new();
    }

    private sealed class Progress
    {
        public bool Initialized;
        public List<CityData> List = new();

        public static Progress Current => Scene.Current!.State<Progress>();
    }
}
