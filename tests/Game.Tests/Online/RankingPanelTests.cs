/*
 * Drives the ranking panel, its calendar and the page of a single day against scripted ranking
 * answers. A test queues replies, opens the panel and runs frames until the loading indicator is
 * gone, then looks at rows, labels and dialogs. The panel is looked up afresh through the current
 * scene, so a scene must have been started first. Replies are used up in order, which means they
 * have to be queued in the order the screens will ask for them.
 */
using System.Collections.Concurrent;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using static Corvane.Orbisk.Tests.Online.ScriptedServer;

namespace Corvane.Orbisk.Tests.Online;

public sealed class RankingPanelTests : IDisposable
{
    /// <summary>
    /// One reply per ranking request, first in, first out. An empty queue answers 404, which the
    /// tests also use as a plain failed read. The queue is concurrent because it is filled by the
    /// test and emptied while a request is served.
    /// </summary>
    private readonly ConcurrentQueue<Reply> rankings = new();
    private readonly ScriptedServer server;

    public RankingPanelTests() => server = ScriptedAccount.Serve(r => r.Path.StartsWith("/prod/ranking?", StringComparison.Ordinal)
        && rankings.TryDequeue(out var reply) ? reply : new Reply(404));

    public void Dispose()
    {
        server.Dispose();
    }

    /// <summary>
    /// The server's last entry becomes rank 1. The two players tied at 0.5 seconds still get ranks
    /// 1 and 2, and 3725.5 seconds shows as 62'05''50, since minutes are not carried over into
    /// hours.
    /// </summary>
    [Fact]
    public void TheListIsTheAnswerReversedWithConsecutiveRanksAndPlainNicknames()
    {
        var scene = ScriptedAccount.Start(server);
        rankings.Enqueue(new Reply(200, ScriptedAccount.Ranking(
            ("slow", "<b>太字</b>", 3725.5f, 3), ("quick", "ミナ", 0.5f, 0), ("tied", "ソラ", 0.5f, 2))));

        RankingPanel.Show(Const.Prefecture.Tokyo, Difficulty.Type.Normal, RankingPanel.Period.Monthly);
        scene.Until(() => Rows().Count == 3 && Panel().rows.Loading == null);

        Assert.Equal(new[]
        {
            ("1", "ソラ", "00'00''50  ★★☆"),
            ("2", "ミナ", "00'00''50  ☆☆☆"),
            ("3", "<b>太字</b>", "62'05''50  ★★★"),
        }, Rows().Select(r => (r.rankLabel.Text, r.nicknameLabel.Text, r.scoreLabel.Text)));
        Assert.All(Rows(), r => Assert.False(r.nicknameLabel.RichText));
        Assert.False(Panel().emptyLabel!.SceneObject.ActiveSelf);
        Assert.Equal("Monthly" + RankingPanel.PeriodSuffix, Panel().periodLabel.Text);
        Assert.True(MapCamera.IsLocking);
    }

    /// <summary>
    /// The second value is the header of the message dialog expected for that status, or null where
    /// no dialog may appear.
    /// </summary>
    [Theory]
    [InlineData(400, "Bad Request")]
    [InlineData(503, "CONNECTION ERROR")]
    [InlineData(429, "TOO MANY REQUESTS")]
    [InlineData(200, null)]
    public void AFailedReadClosesTheIndicatorSoThePanelCanSwitchPeriodAndClose(int status, string? dialog)
    {
        var scene = ScriptedAccount.Start(server);
        // A 200 without a ranking in it fails as a read too.
        rankings.Enqueue(new Reply(status, status == 400 ? "{\"errors\":[\"bad zone\"]}" : "{}"));
        RankingPanel.Show(Const.Prefecture.Tokyo, Difficulty.Type.Easy, RankingPanel.Period.Monthly);
        // Waits for the request itself first, so that the missing indicator seen next belongs to a
        // read that was really sent.
        scene.Until(() => server.Requests.Any(r => r.Path.StartsWith("/prod/ranking", StringComparison.Ordinal)));
        scene.Until(() => Panel().rows.Loading == null);
        scene.Run(0.5f);

        Assert.Equal(dialog, scene.OpenDialog<MessageModal>()?.headerLabel.Text);
        Assert.True(RankingPanel.IsShowing);
        // Nothing was read, so the list does not claim that there is nothing.
        Assert.False(Panel().emptyLabel!.SceneObject.ActiveSelf);

        // The next read succeeds, which shows that the failure left the panel usable: the button
        // moves it from Monthly to Weekly and loads the new list.
        rankings.Enqueue(new Reply(200, ScriptedAccount.Ranking(("u", "ミナ", 61f, 3))));
        Panel().periodButton.OnClick.Invoke();
        scene.Until(() => Rows().Count == 1);
        Assert.Equal("Weekly" + RankingPanel.PeriodSuffix, Panel().periodLabel.Text);
        scene.Until(() => Panel().rows.Loading == null);

        RankingPanel.Hide();
        scene.Run(0.5f);
        Assert.False(RankingPanel.IsShowing);
        Assert.False(MapCamera.IsLocking);
    }

    /// <summary>
    /// An unreachable server is treated differently from one that answers with an error: a notice
    /// inside the list replaces the message dialog, and the outbox counts as offline. The retry
    /// reads the same period again, so the label is still Monthly afterwards.
    /// </summary>
    [Fact]
    public void WithTheServerAwayTheListSaysInOneLineThatItCannotBeShownAndItsButtonReadsItAgain()
    {
        using var closed = new Corvane.Tests.ClosedPort();
        var scene = ScriptedAccount.Start(server);
        scene.PointAt(closed.Url);

        RankingPanel.Show(Const.Prefecture.Tokyo, Difficulty.Type.Easy, RankingPanel.Period.Monthly);
        scene.Until(() => Notice() != null && Panel().rows.Loading == null);
        scene.Run(0.5f);
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.Equal(UnavailableNotice.Line, Notice()!.SceneObject.GetComponentsInChildren<Label>().First().Text);
        Assert.True(Outbox.Current.IsOffline);

        // The server has to be reachable and the reply queued before the retry is pressed, as the
        // button starts the read.
        scene.PointAt(server.Root);
        rankings.Enqueue(new Reply(200, ScriptedAccount.Ranking(("u", "ミナ", 61f, 3))));
        Notice()!.retryButton.OnClick.Invoke();
        scene.Until(() => Rows().Count == 1 && Panel().rows.Loading == null);
        scene.Run(0.5f);
        Assert.Null(Notice());
        Assert.Equal("Monthly" + RankingPanel.PeriodSuffix, Panel().periodLabel.Text);
    }

    [Fact]
    public void WhileTheListIsReadThePanelNeitherClosesNorSwitchesPeriod()
    {
        var scene = ScriptedAccount.Start(server);
        RankingPanel.Show(Const.Prefecture.Tokyo, Difficulty.Type.Easy, RankingPanel.Period.Daily);
        var closing = 0;
        RankingPanel.OnStartClose.Add(() => closing++);

        // No frame has run since the panel was shown, so the read is still open and both clicks
        // must be ignored.
        Panel().periodButton.OnClick.Invoke();
        Panel().background.OnClick.Invoke();

        Assert.Equal("Daily" + RankingPanel.PeriodSuffix, Panel().periodLabel.Text);
        Assert.True(RankingPanel.IsShowing);
        Assert.Equal(0, closing);
        // Nothing was queued, so the read ends in a 404; that too releases the panel, and the same
        // click now starts one close.
        scene.Until(() => Panel().rows.Loading == null);
        Panel().background.OnClick.Invoke();
        Assert.Equal(1, closing);
    }

    [Fact]
    public void ADayOfTheCalendarOpensItsRankingOfTheLastStageAtThePlayersDifficulty()
    {
        var scene = ScriptedAccount.Start(server);
        FixedClock.Install(new DateTime(2026, 5, 7, 12, 0, 0));
        UserConfig.Data.Difficulty = Difficulty.Type.Normal;
        StageSelectView.lastClickPrefecture = Const.Prefecture.Tokyo;
        // This empty ranking is used up by the panel's first read. It succeeds without entries, so
        // the empty label shows, unlike after a failed read.
        rankings.Enqueue(new Reply(200, ScriptedAccount.Ranking()));
        // The day's ranking follows the stage select's prefecture, whatever ranking the panel showed last.
        RankingPanel.Show(Const.Prefecture.Osaka, Difficulty.Type.Normal, RankingPanel.Period.Monthly);
        scene.Until(() => Panel().rows.Loading == null);

        Assert.True(Panel().emptyLabel!.SceneObject.ActiveSelf);

        Panel().previousRankingButton.OnClick.Invoke();
        var calender = scene.OpenDialog<CalenderModal>()!;
        Assert.Equal(("2026", "5"), (calender.yearText.Text, calender.monthText.Text));
        // 1 May 2026 is a Friday, so five buttons come before it and the 7th is at 5 + 6 = 11. The
        // button after it is tomorrow and cannot be pressed.
        var seventh = calender.dayButtons[5 + 6];
        Assert.Equal("7", seventh.Text.Text);
        Assert.False(calender.dayButtons[5 + 7].Button.Interactable);

        rankings.Enqueue(new Reply(500));
        seventh.Button.OnClick.Invoke();
        var day = scene.OpenDialog<PreviousRankingModal>()!;
        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        // A day's zone has its month and day padded to two digits.
        Assert.Contains(server.Requests, r => r.Path == "/prod/ranking?ranking_zone=2026/05/07_Tokyo_Normal");
        Assert.Equal("2026/05/07 東京都 Normal", day.previousRankingPanel.rankingZoneLabel.Text);
        Assert.Null(day.previousRankingPanel.rows.Loading);

        day.closeButton.OnClick.Invoke();
        scene.Run(0.5f);
        Assert.True(day.IsDestroyed);
        Assert.False(calender.IsDestroyed);
    }

    /// <summary>
    /// With the clock at 2 June 2021, a step forward changes nothing, and two steps back stop at
    /// May. In May the days from the 21st to the 31st can be chosen, in June those up to and
    /// including today.
    /// </summary>
    [Fact]
    public void TheCalendarStepsBetweenMay2021AndTheCurrentMonthOnly()
    {
        var scene = ScriptedAccount.Start(server);
        FixedClock.Install(new DateTime(2021, 6, 2, 9, 0, 0));
        var calender = ModalManager.Open<CalenderModal>();

        calender.nextMonthButton.OnClick.Invoke();
        Assert.Equal(new DateTime(2021, 6, 1), calender.Target);
        calender.lastMonthButton.OnClick.Invoke();
        calender.lastMonthButton.OnClick.Invoke();
        Assert.Equal(new DateTime(2021, 5, 1), calender.Target);
        Assert.Equal(Enumerable.Range(21, 11).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            calender.dayButtons.Where(b => b.Button.Interactable).Select(b => b.Text.Text));

        calender.nextMonthButton.OnClick.Invoke();
        Assert.Equal(new[] { "1", "2" }, calender.dayButtons.Where(b => b.Button.Interactable).Select(b => b.Text.Text));
        scene.Run(0.1f);
    }

    private static RankingPanel Panel() => Scene.Current!.FindObjectOfType<RankingPanel>()!;

    private static UnavailableNotice? Notice() =>
        Panel().SceneObject.GetComponentsInChildren<UnavailableNotice>().FirstOrDefault(n => !n.IsDestroyed && !n.SceneObject.IsDestroyed);

    /// <summary>
    /// Skips destroyed cells, so that rows of an earlier list are not counted with those of the
    /// current one.
    /// </summary>
    private static List<RankingCell> Rows() =>
        Panel().SceneObject.GetComponentsInChildren<RankingCell>().Where(c => !c.IsDestroyed && !c.SceneObject.IsDestroyed).ToList();
}
