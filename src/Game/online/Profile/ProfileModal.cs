using System.Globalization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Any player's profile and play statistics, opened from a ranking row. Another player's private profile shows
/// only the id, the nickname and which stage the statistics are of.
/// </summary>
public sealed class ProfileModal : BaseModal
{
    internal Button? closeButton;
    internal Button? background;
    internal Label idLabel = null!;
    internal Label nicknameLabel = null!;
    internal Label hometownLabel = null!;
    internal Label playCountLabel = null!;
    internal Label clearCountLabel = null!;
    internal Label threeStarCountLabel = null!;
    internal Label difficultyLabel = null!;
    internal Label challengeCountLabel = null!;
    internal Label clearRateLabel = null!;
    internal Label maxStarsCountLabel = null!;
    internal Label bestClearTimeLabel = null!;

    internal LoadingCover loading = null!;

    /// <summary>
    /// Reads the account <paramref name="userId"/> and shows it. The player's own record is stored first, so that
    /// the server answers with it as it stands. When it cannot be read, the panel says so, with a button to read again.
    /// </summary>
    public void Show(string userId)
    {
        User.Update();
        Read(userId);
    }

    private void Read(string userId)
    {
        User.Get(userId, user =>
        {
            if (IsDestroyed) return;
            SetValue(user);
            loading.Done();
        }, () =>
        {
            loading.Done();
            if (IsDestroyed) return;
            ModalManager.Open<UnavailableNotice>().Show(SceneObject.Find("Body")!, () =>
            {
                loading.Again();
                Read(userId);
            });
        });
    }

    protected override void Awake()
    {
        closeButton?.OnClick.Add(Close);
        background?.OnClick.Add(Close);
        // Never markup, so that a nickname cannot restyle the dialog.
        nicknameLabel.RichText = false;
        loading = new LoadingCover(this, SceneObject.Find("Body")!);
    }

    private void SetValue(User user)
    {
        var isPrivate = user.ID != User.Self?.ID && user.UserConfig.ProfileIsPrivate;
        var prefecture = Model.CityMap.Prefecture;
        var difficulty = Difficulty.Current;
        var history = user.PlayData;

        idLabel.Text = ProfileText.Id(user.ID);
        nicknameLabel.Text = user.Nickname;
        difficultyLabel.Text = (Model.Prefecture.Get(prefecture)?.Name ?? "") + " " + difficulty;
        hometownLabel.Text = ProfileText.Hometown(isPrivate ? ProfileText.Hidden : user.Hometown);
        playCountLabel.Text = Row("プレイ回数:", history.TotalPlayCount);
        clearCountLabel.Text = Row("クリア回数:", history.TotalClearCount);
        threeStarCountLabel.Text = Row("★3獲得回数:", history.TotalThreeStarGottenCount);
        challengeCountLabel.Text = Row("挑戦回数:", history.ChallengeCount(prefecture, difficulty));
        clearRateLabel.Text = "クリア成功率:" + (isPrivate ? ProfileText.Hidden : ProfileText.Rate(history.ClearRate(prefecture, difficulty)));
        maxStarsCountLabel.Text = Row("Max★獲得数:", history.MaxStarCount(prefecture, difficulty));
        bestClearTimeLabel.Text = "最速クリアタイム:" + (isPrivate ? ProfileText.Hidden : ProfileText.BestTime(history.BestClearTime(prefecture, difficulty)));

        string Row(string caption, int count) => caption + (isPrivate ? ProfileText.Hidden : count.ToString(CultureInfo.InvariantCulture));
    }
}
