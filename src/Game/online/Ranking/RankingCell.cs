using System.Globalization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>One row of a ranking list: rank, nickname, time and stars. A tap opens the player's profile.</summary>
internal sealed class RankingCell : Engine.Component
{
    internal required Button button;
    internal required Label rankLabel;
    internal required Label nicknameLabel;
    internal required Label scoreLabel;

    private string userId = "";

    public void SetValue(int rank, Score score, string userId)
    {
        rankLabel.Text = rank.ToString(CultureInfo.InvariantCulture);
        nicknameLabel.Text = score.Nickname;
        scoreLabel.Text = ClearTime.Format(score.Value) + "  " + StarText(score.StarCount);
        this.userId = userId;
    }

    /// <summary>Filled stars for the stars won, three open ones for anything else.</summary>
    private static string StarText(int star) => star switch
    {
        1 => "★☆☆",
        2 => "★★☆",
        3 => "★★★",
        _ => "☆☆☆",
    };

    protected override void Awake() => button.OnClick.Add(() => ModalManager.Open<ProfileModal>().Show(userId));
}
