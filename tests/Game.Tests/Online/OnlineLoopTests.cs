/*
 * Plays one cleared stage through the whole game against a real server and follows it back onto
 * the screen. The score leaves through the outbox, is ranked by the server, and is then read from
 * the monthly, weekly and daily lists and from the calendar's page for today. Each step waits on a
 * condition, because the frames run here while the exchange runs on another thread.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Online;

public sealed class OnlineLoopTests
{
    [Theory]
    [MemberData(nameof(LiveServer.Databases), MemberType = typeof(LiveServer))]
    public async Task APostedClearAppearsAtOnceInTheMonthlyWeeklyAndDailyRankingsAndTodaysPage(string database)
    {
        await using var server = await LiveServer.StartAsync(database: database);
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => User.Self != null);
        var stored = false;
        // Holds the score back until the new nickname is stored, as the ranking rows below must
        // show it.
        User.OnUpdatedSelfDisposable.Add(() => stored = true);
        User.UpdateNickname("ミナ");
        scene.Until(() => stored);
        new Score("Tokyo", 83.456f, 2).PostToServer();
        scene.Until(() => Outbox.Current.Count == 0);

        // As the stage select's ranking button opens it, with Tokyo tapped.
        StageSelectView.lastClickPrefecture = Const.Prefecture.Tokyo;
        RankingPanel.Show(Const.Prefecture.Tokyo, UserConfig.Data.Difficulty, RankingPanel.Period.Monthly);
        var panel = scene.FindObjectOfType<RankingPanel>()!;
        foreach (var period in new[] { "Monthly", "Weekly", "Daily" })
        {
            scene.Until(() => panel.rows.Loading == null && Rows(panel.SceneObject).Count == 1);
            Assert.Equal(period + RankingPanel.PeriodSuffix, panel.periodLabel.Text);
            // 83.456 seconds show as 01'23''45: the hundredths are cut off, not rounded up to 46.
            Assert.Equal(("1", "ミナ", "01'23''45  ★★☆"), Rows(panel.SceneObject).Select(RowTexts).Single());
            panel.periodButton.OnClick.Invoke();
        }
        Assert.Equal("Monthly" + RankingPanel.PeriodSuffix, panel.periodLabel.Text);
        scene.Until(() => panel.rows.Loading == null);

        // Today's page of the calendar holds it too.
        panel.previousRankingButton.OnClick.Invoke();
        var calender = scene.OpenDialog<CalenderModal>()!;
        // The buttons start on Sunday, so in a month whose first is a Friday (5) the 7th sits at 5
        // + 7 - 1 = 11.
        calender.dayButtons[(int)calender.Target.DayOfWeek + scene.Platform.LocalNow.Day - 1].Button.OnClick.Invoke();
        var today = scene.OpenDialog<PreviousRankingModal>()!;
        scene.Until(() => Rows(today.SceneObject).Count == 1);
        Assert.Equal("ミナ", Rows(today.SceneObject).Single().nicknameLabel.Text);
    }

    private static List<RankingCell> Rows(SceneObject list) =>
        list.GetComponentsInChildren<RankingCell>().Where(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed).ToList();

    private static (string, string, string) RowTexts(RankingCell row) => (row.rankLabel.Text, row.nicknameLabel.Text, row.scoreLabel.Text);
}
