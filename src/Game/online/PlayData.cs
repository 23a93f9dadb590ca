using System.Text.Json.Serialization;

namespace Corvane.Orbisk;

/// <summary>The player's history of finished games and the progress JSON, kept inside the account record.</summary>
public sealed class PlayData
{
    [JsonInclude] private List<Record>? history;
    [JsonInclude] private string cityDataJson = "";

    /// <summary>Every finished game in the order played; null when the record never had one.</summary>
    public List<Record>? History { get => history; set => history = value; }

    /// <summary>The progress records as one JSON text; its format belongs to the progress records.</summary>
    public string CityDataJson { get => cityDataJson; set => cityDataJson = value; }

    public int TotalPlayCount => Records.Count();

    public int TotalClearCount => Records.Count(r => r.starsCount > 0);

    public int TotalThreeStarGottenCount => Records.Count(r => r.starsCount == 3);

    /// <summary>Games of the prefecture, of one difficulty when one is given.</summary>
    public int ChallengeCount(Const.Prefecture prefecture, Difficulty.Type? difficulty = null) =>
        Of(prefecture, difficulty).Count();

    public int ClearCount(Const.Prefecture prefecture, Difficulty.Type? difficulty = null) =>
        Of(prefecture, difficulty).Count(r => r.starsCount > 0);

    /// <summary>Clears per game; not a number when there is no game.</summary>
    public float ClearRate(Const.Prefecture prefecture, Difficulty.Type? difficulty = null) =>
        ClearCount(prefecture, difficulty) / (float)ChallengeCount(prefecture, difficulty);

    /// <summary>The best stars of the games counted by <see cref="ChallengeCount"/>; 0 when there is none.</summary>
    public int MaxStarCount(Const.Prefecture prefecture, Difficulty.Type? difficulty = null) =>
        Of(prefecture, difficulty).Select(r => r.starsCount).DefaultIfEmpty(0).Max();

    /// <summary>The shortest time of a cleared game of exactly this stage; a lost game's time never counts.</summary>
    public float? BestClearTime(Const.Prefecture prefecture, Difficulty.Type difficulty) =>
        Of(prefecture, difficulty).Where(r => r.starsCount > 0).Select(r => (float?)r.clearTime).Min();

    private IEnumerable<Record> Records => history ?? Enumerable.Empty<Record>();

    private IEnumerable<Record> Of(Const.Prefecture prefecture, Difficulty.Type? difficulty) =>
        Records.Where(r => r.prefecture == prefecture && (difficulty == null || r.difficulty == difficulty));

    /// <summary>One finished game.</summary>
    public struct Record
    {
        public Const.Prefecture prefecture;
        public Difficulty.Type difficulty;

        /// <summary>0 for a lost game, else the stars of the clear (1 to 3).</summary>
        public int starsCount;

        /// <summary>The game's timer in seconds when it ended, also for a lost game.</summary>
        public float clearTime;

        public Record(Const.Prefecture prefecture, Difficulty.Type difficulty, int starsCount, float clearTime)
        {
            this.prefecture = prefecture;
            this.difficulty = difficulty;
            this.starsCount = starsCount;
            this.clearTime = clearTime;
        }
    }
}
