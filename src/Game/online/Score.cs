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

    /// <summary>
    /// An entry of this month's ranking of <paramref name="zone"/> (a prefecture's member name) at the player's
    /// difficulty, by the player as the account stands now.
    /// </summary>
    public Score(string zone, float value, int star)
    {
        ranking_zone = Orbisk.RankingZone.Monthly(Scene.Current!.Platform.LocalNow, zone, UserConfig.Data.Difficulty);
        user_id = User.Self?.ID ?? "";
        nickname = User.Self?.Nickname ?? "";
        this.value = value;
        this.star = star;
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

    /// <summary>
    /// Posts the entry; <paramref name="onFinish"/> runs once the server has taken it, <paramref name="onErrorFinish"/>
    /// when it has not (before the error is shown). A failed post is not kept.
    /// </summary>
    public void PostToServer(Action? onFinish = null, Action? onErrorFinish = null) =>
        ApiManager.Post(Url.Ranking, this, _ => onFinish?.Invoke(), onErrorFinish);
}
