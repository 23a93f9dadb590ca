using System.Text.Json;
using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk.Model;

/// <summary>The monster count of one stage at one difficulty, from the resource "clear_conditions".</summary>
public sealed class ClearCondition
{
    internal const string ResourceName = "clear_conditions";

    private static List<ClearCondition> all { get => Table<ClearCondition>.Current.Rows; set => Table<ClearCondition>.Current.Rows = value; }

    [JsonInclude] private Const.Prefecture prefecture;
    [JsonInclude] private Difficulty.Type difficulty;
    [JsonInclude] private float clearTime;
    [JsonInclude] private int bombCount;

    public ClearCondition()
    {
    }

    public ClearCondition(Const.Prefecture prefecture, Difficulty.Type difficulty, float clearTime, int bombCount)
    {
        this.prefecture = prefecture;
        this.difficulty = difficulty;
        this.clearTime = clearTime;
        this.bombCount = bombCount;
    }

    /// <summary>The records of the last document read, in file order.</summary>
    public static IReadOnlyList<ClearCondition> All => all;

    [JsonIgnore] public Const.Prefecture Prefecture => prefecture;

    [JsonIgnore] public Difficulty.Type Difficulty => difficulty;

    /// <summary>A reference time the data carries; no rule reads it.</summary>
    [JsonIgnore] public float ClearTime => clearTime;

    [JsonIgnore] public int BombCount => bombCount;

    /// <summary>Reads the document shipped with the app; it is the only source at start-up.</summary>
    public static void Initialize() => ReadJson(Scene.Current!.Platform.Resources.LoadText(ResourceName) ?? "");

    /// <summary>Replaces the table with the document in <paramref name="json"/>; no document gives an empty table.</summary>
    public static void ReadJson(string json)
    {
        ClearConditions? document = null;
        if (!string.IsNullOrWhiteSpace(json))
        {
            try
            {
                document = Json.Deserialize<ClearConditions>(json);
            }
            catch (JsonException e)
            {
                Dev.Log($"{ResourceName}: {e.Message}");
            }
        }
        all = (document ?? new ClearConditions()).Conditions.ToList();
    }

    public static bool Exists(Const.Prefecture prefecture, Difficulty.Type difficulty) => Get(prefecture, difficulty) != null;

    public static ClearCondition? Get(Const.Prefecture prefecture, Difficulty.Type difficulty) =>
        all.FirstOrDefault(c => c.prefecture == prefecture && c.difficulty == difficulty);

    /// <summary>Rounds a time to a multiple of <paramref name="step"/>; a remainder of half the step (integer half) or more rounds up.</summary>
    public static float GetTime(float time, int step)
    {
        var remainder = time % step;
        return remainder >= step / 2 ? time - remainder + step : time - remainder;
    }
}
