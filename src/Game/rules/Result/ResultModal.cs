using System.Globalization;
using Corvane.Engine;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// The dialog of a cleared game: the stage, the time, the missions and stars; it records the clear in the progress,
/// opens the neighbouring prefectures on a first clear, stores the account and posts the ranking entry.
/// </summary>
public sealed class ResultModal : BaseModal
{
    private const string TagList = "Palvex,オルビスク";

    internal Template cellTemplate = null!;
    internal SceneObject contentParent = null!;
    internal Label starText = null!;
    internal Label[] missionTexts = Array.Empty<Label>();
    internal SceneObject newRecordImage = null!;
    internal Label prefactureLabel = null!;
    internal Label clearTimeLabel = null!;
    internal Button toStageSelectModal = null!;
    internal Button? closeButton;
    internal Button tweetButton = null!;
    internal Color missionMetColor = Color.White;

    private int star;
    private float clearTime;
    private bool isMiss;
    private Const.Prefecture prefecture;
    private string prefectureName = "";

    /// <summary>Shows the result, records it and posts it; returns the stage's best stars at this difficulty after this clear.</summary>
    public int SetValue(Const.Prefecture stage, string name, float time, int missCount, int hintCount)
    {
        var difficulty = Difficulty.Current;
        prefactureLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}<size=10>/{1}</size>", name, difficulty);
        clearTimeLabel.Text = ClearTime.Format(time);
        var met = new[] { true, Stars.NoMiss(missCount), Stars.NoFlag(hintCount) };
        for (var i = 0; i < missionTexts.Length; i++)
        {
            if (!met[i]) continue;
            missionTexts[i].Text = Stars.MissionLabels[i];
            missionTexts[i].Bold = true;
            missionTexts[i].Color = missionMetColor;
        }
        var stars = Stars.Count(missCount, hintCount);
        starText.Text = Stars.Text(stars);
        star = stars;
        clearTime = time;
        prefecture = stage;

        var record = CityData.Get(difficulty, stage) ?? new CityData(difficulty, stage);
        float best;
        if (record.ClearTime >= 0)
        {
            best = Math.Min(record.ClearTime, time);
            newRecordImage.SetActive(time < record.ClearTime);
        }
        else
        {
            best = time;
            newRecordImage.SetActive(true);
        }
        if (record.ClearCount == 0) UnlockStages(stage);
        var bestStars = Math.Max(record.StarCount, stars);
        record.Update(record.PlayCount + 1, record.ClearCount + 1, bestStars, best);
        CityData.Add(record);
        CityData.Save();
        User.Update();

        prefectureName = name;
        isMiss = missCount > 0;
        PostRanking();
        return bestStars;
    }

    /// <summary>
    /// Opens the share page with the result as the post's text; where no browser opens it, the page and the post
    /// (with its tags) are shown to be copied.
    /// </summary>
    public void Share()
    {
        // The social network's page for writing a post is a deployment setting.
        var page = HostSettings.Current.SharePage;
        if (page.Length == 0) return;
        var message = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", prefectureName, Difficulty.Current)
            + Stars.ShareText(star, isMiss) + "\n";
        var tags = string.Join(" ", TagList.Split(',').Select(tag => "#" + tag));
        LinkOpener.Open(page + "?text=" + Uri.EscapeDataString(message) + "&hashtags=" + Uri.EscapeDataString(TagList), postText: message + tags);
    }

    protected override void Awake()
    {
        toStageSelectModal.OnClick.Add(() =>
        {
            OnFinishClose.Add(() => ViewManager.ChangeView(Const.View.StageSelect, ViewTransition.Type.DiffuseAndContract));
            Close();
        });
        closeButton?.OnClick.Add(Close);
        tweetButton.OnClick.Add(Share);
    }

    /// <summary>Opens every neighbouring prefecture of the stage not yet open at the current difficulty, and lists it.</summary>
    private void UnlockStages(Const.Prefecture stage)
    {
        var difficulty = UserConfig.Data.Difficulty;
        foreach (var neighbour in Model.Prefecture.Get(stage)?.Adjoins ?? Array.Empty<Model.Prefecture>())
        {
            var record = CityData.Get(difficulty, neighbour.Type) ?? new CityData(difficulty, neighbour.Type);
            if (record.IsOpen) continue;
            var line = cellTemplate.Instantiate(contentParent);
            line.GetComponentInChildren<Label>()!.Text = neighbour.Name + " 開放";
            record.SetOpen(true);
            CityData.Add(record);
        }
    }

    // Kept on this device and sent when the server takes it: nothing of the post ever covers the result.
    private void PostRanking() => new Score(prefecture.ToString(), clearTime, star).PostToServer();
}
