using System.Text.Json.Serialization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>One entry of a ranking: posted for every cleared game, and read back in the ranking lists.</summary>
public sealed class Score
{
    [JsonInclude] private string ranking_zone = "";
    [JsonInclude] private string user_id = "";
    [JsonInclude] private float value;
    [JsonInclude] private int star;
    [JsonInclude] private string nickname = "";

    // The game's own id of the clear, so that a post sent again is stored once; none in a ranking's answer.
    [JsonInclude] private string? score_id;

    /// <summary>
    /// An entry of this month's ranking of <paramref name="zone"/> (a prefecture's member name) at the player's
    /// difficulty, in the calendar of the rankings, by the player as the account stands now.
    /// </summary>
    public Score(string zone, float value, int star)
    {
        ranking_zone = Orbisk.RankingZone.Monthly(RankingCalendar.Now, zone, UserConfig.Data.Difficulty);
        user_id = User.Self?.ID ?? "";
        nickname = User.Self?.Nickname ?? "";
        this.value = value;
        this.star = star;
        score_id = Guid.NewGuid().ToString("N");
    }

    [JsonConstructor]
    private Score()
    {
    }

    public string RankingZone => ranking_zone;

    public string UserID => user_id;

    /// <summary>The clear time in seconds; smaller is better.</summary>
    public float Value => value;

    public int StarCount => star;

    /// <summary>Another player's own text: show it with rich text off.</summary>
    public string Nickname => nickname;

    /// <summary>The game's own id of the clear; none for an entry read from a ranking.</summary>
    internal string? ScoreId => score_id;

    /// <summary>Posts the entry through the changes waiting to be sent: kept on this device until the server has taken it.</summary>
    public void PostToServer() => Outbox.Current.PostScore(this);

    /// <summary>
    /// Signs a clear that waited with the account as it is when sent: a clear made before the account was (the first
    /// start without a server) or before it was made anew carries the id that the server knows.
    /// </summary>
    internal void Sign(User player)
    {
        user_id = player.ID;
        nickname = player.Nickname;
    }
}
