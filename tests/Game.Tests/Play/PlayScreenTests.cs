/*
 * Plays the game through its own screens against a live server: from the title into a stage, then
 * to a clear, a game over, the key controls and the menu. PlayScreen starts and drives the game,
 * while RecordedEvents takes the place of the analytics SDK and keeps what was logged. A board is
 * dealt at the first tap, so tests make that tap through FirstTapWithoutCascade and then read the
 * cells to decide where to tap next. Checks on the server's copy wait until the change has gone
 * out.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Play;

public sealed class PlayScreenTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the recorded events start empty
    /// every time.
    /// </summary>
    private readonly RecordedEvents events = new();
    private LiveServer server = null!;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void TheStageSelectLeadsIntoAGameOfTheFocusedPrefectureAtTheChosenDifficulty()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Scene.Tap(ViewManager.CurrentView!.Origin, "StartButton");
        play.Scene.Until(() => ViewManager.CurrentView is StageSelectView);
        play.Scene.Run(0.6f);
        var stageSelect = (StageSelectView)ViewManager.CurrentView!;

        // The home prefecture is focused as the screen opens.
        var tokyo = MapCanvas.Cells!.OfType<StageSelectCell>().Single(c => c.Prefecture == Const.Prefecture.Tokyo);
        // One press moves the difficulty from Easy to Normal. The home prefecture must keep its
        // focus through that change, because the play button starts whichever prefecture is
        // focused.
        stageSelect.difficultyButton.OnPointerClick(new PointerEvent());
        play.Scene.Run(0.5f);
        Assert.True(tokyo.IsHighlight);

        play.Scene.Tap(stageSelect.Origin, "PlayButton");
        play.WaitForNewScreen();

        Assert.Equal(Const.Prefecture.Tokyo, MapCanvas.Current);
        Assert.Equal("東京都<size=40>/Normal</size>", play.View.prefectureLabel.Text);
        // The expected count comes from the game's own table for this prefecture and difficulty,
        // so a change of its numbers does not break the test.
        Assert.Equal(ClearCondition.Get(Const.Prefecture.Tokyo, Difficulty.Type.Normal)!.BombCount, play.Controller.BombCount);
        Assert.Equal(Const.TouchMode.Mine, ViewComponent.TouchModeButton.CurrentTouchMode);
    }

    [Fact]
    public async Task AClearFreezesTheTimeShowsTheResultPostsTheScoreAndItsProgressSurvivesARestart()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Open(Const.Prefecture.Tokyo);
        var view = play.View;
        // No board exists before the first tap, so the labels hold dashes where the counts will
        // be.
        Assert.Equal(("- / - cities", ": - / -", ": 0.0"), (view.cityCountLabel.Text, view.mineCountLabel.Text, view.timerLabel.Text));

        play.FirstTapWithoutCascade("千代田区");
        play.Scene.Run(0.1f);
        Assert.Equal(new[] { "OnGameStart", "Play_Tokyo_Easy" }, events.ContentTypes);
        // Exactly one of the 62 is open, because the seed was chosen so that a monster lies beside
        // the tapped municipality and the opening does not spread.
        Assert.Equal("1/62 cities", view.cityCountLabel.Text);
        Assert.Equal(": 0/9", view.mineCountLabel.Text);
        Assert.Equal("\u2665\u2665\u2665", view.lifeLabel.Text);
        // With the tenth of a second above, about 1.1 seconds pass before the clear. The ranking
        // takes clears of a second or more, and this score is looked up there below.
        play.Scene.Run(1f);
        play.OpenEverySafeCell();

        Assert.False(play.Controller.IsPlaying);
        // Read once, straight after the clear. The label is compared with this value again after
        // the scene has run on, which shows that the timer stays frozen.
        var time = play.Controller.Timer;
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, ": {0:F1} /Clear", time), view.timerLabel.Text);
        var result = play.Scene.OpenDialog<ResultModal>()!;
        Assert.Equal("★★★", result.starText.Text);
        play.Scene.Until(() => play.Scene.OpenDialog<LoadingModal>() == null && !User.HasUnsentChanges);
        Assert.Equal(view.timerLabel.Text, string.Format(CultureInfo.InvariantCulture, ": {0:F1} /Clear", time));
        // Still the two entries from the start of the game: the clear logs nothing more.
        Assert.Equal(2, events.ContentTypes.Count);

        var id = User.Self!.ID;
        var stored = await server.ReadAsync(id);
        var history = stored["play_data"]!["history"]!.AsArray();
        var record = history[history.Count - 1]!;
        // The record holds plain numbers: 14 for Tokyo, 0 for Easy, and 3 stars.
        Assert.Equal((14, 0, 3), (record["prefecture"]!.GetValue<int>(), record["difficulty"]!.GetValue<int>(), record["starsCount"]!.GetValue<int>()));
        // This Score is built only to get the name of its ranking zone; its zero values are not
        // posted.
        var ranking = await server.ReadRankingAsync(new Score("Tokyo", 0, 0).RankingZone);
        Assert.Equal(time, Assert.Single(ranking)!["value"]!.GetValue<float>(), 3);

        // A new run of the app on this device finds the clear again.
        var store = play.Scene.Platform.Preferences;
        var again = PlayScreen.Start(server.Root, store, events);
        var tokyo = CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo)!;
        Assert.Equal((1, 1, 3, time), (tokyo.PlayCount, tokyo.ClearCount, tokyo.StarCount, tokyo.ClearTime));
        // Clearing Tokyo opened Kanagawa, and that has to survive the restart as well.
        Assert.True(CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Kanagawa)!.IsOpen);
        Assert.Equal(id, User.Self!.ID);
        Assert.IsType<TitleView>(ViewManager.CurrentView);
    }

    [Fact]
    public void TheThirdMonsterEndsTheGameWithTheRetryButtonWhichDealsAFreshBoard()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Open(Const.Prefecture.Okinawa);
        var view = play.View;
        play.FirstTapWithoutCascade("那覇市");
        // The names are copied into a list so that the same three monsters can be tapped in turn
        // and the rest checked afterwards.
        var monsters = play.Monsters.Select(c => c.Data.Name).ToList();

        play.Tap(monsters[0]);
        play.Tap(monsters[1]);
        Assert.Equal("\u2665\u2661\u2661", view.lifeLabel.Text);
        Assert.False(view.retryButton.SceneObject.ActiveInHierarchy);
        play.Tap(monsters[2]);

        Assert.Equal("\u2661\u2661\u2661", view.lifeLabel.Text);
        Assert.EndsWith(" /GameOver", view.timerLabel.Text);
        Assert.True(view.retryButton.SceneObject.ActiveInHierarchy);
        Assert.Null(play.Scene.OpenDialog<ResultModal>());
        // The first three were tapped; the game over must uncover all the others by itself.
        Assert.All(monsters.Skip(3), name => Assert.True(play.ViewOf(name).monsterPivot.ActiveSelf));
        play.Scene.Until(() => !User.HasUnsentChanges);
        // A lost game is stored in the history too, with no stars.
        Assert.Equal(0, User.Self!.PlayData.History![^1].starsCount);

        view.retryButton.OnPointerClick(new PointerEvent());
        // WaitForNewScreen takes the view that is current when it is called as the old one, so it
        // has to be called before the change is complete.
        play.WaitForNewScreen();
        Assert.NotSame(view, play.View);
        // The new board is not dealt until its first tap, so the controller is not initialized
        // yet, while the prefecture stays the same.
        Assert.False(play.Controller.IsInitialized);
        Assert.Equal(Const.Prefecture.Okinawa, MapCanvas.Current);
    }

    [Fact]
    public void FlagsMayOutnumberTheHiddenMonsters()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Open(Const.Prefecture.Tokyo);
        play.FirstTapWithoutCascade("千代田区");
        // Hitting a monster costs one life and takes it out of the hidden total, which drops from
        // 9 to 8. Twelve flags then give 12/8.
        play.Tap(play.Monsters.First().Data.Name);
        foreach (var cell in Model.CityMap.Cells.Where(c => !c.IsOpened).Take(12).ToList()) play.RightClick(cell.Data.Name);

        Assert.Equal(": 12/8", play.View.mineCountLabel.Text);
        Assert.Equal("\u2665\u2665\u2661", play.View.lifeLabel.Text);
        Assert.Equal(12, play.Controller.HintCount);
    }

    [Fact]
    public void KeysChooseTheModesAndEscapeOpensAndClosesTheMenu()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Open(Const.Prefecture.Tokyo);

        play.Key(Key.Digit2);
        Assert.Equal(Const.TouchMode.Flag, ViewComponent.TouchModeButton.CurrentTouchMode);
        play.Key(Key.Digit3);
        Assert.Equal(Const.TouchMode.Detector, ViewComponent.TouchModeButton.CurrentTouchMode);
        play.Key(Key.Digit1);
        Assert.Equal(Const.TouchMode.Mine, ViewComponent.TouchModeButton.CurrentTouchMode);
        // The mode was put back to Mine just before, so a Flag key that still worked would show in
        // the next check.
        UserConfig.Data.DisabledFlag = true;
        play.Key(Key.Digit2);
        Assert.Equal(Const.TouchMode.Mine, ViewComponent.TouchModeButton.CurrentTouchMode);

        play.Key(Key.Escape);
        var menu = play.Scene.OpenDialog<MenuModal>();
        Assert.NotNull(menu);
        // Key advances the scene by a single frame, so the menu is given time here before Escape
        // is pressed again.
        play.Scene.Run(0.5f);
        play.Key(Key.Escape);
        play.Scene.Run(0.5f);
        Assert.Null(play.Scene.OpenDialog<MenuModal>());
        Assert.True(menu!.IsDestroyed);
    }

    [Fact]
    public async Task TheMenuStoresItsSwitchesOnceAfterClosingAndAsksBeforeLeaving()
    {
        var play = PlayScreen.Start(server.Root, analytics: events);
        play.Open(Const.Prefecture.Tokyo);
        var stores = 0;
        User.OnUpdatedSelf.Add(_ => stores++);

        var menu = OpenMenu(play);
        Click(play, menu.closeButton);
        play.Scene.Until(() => play.Scene.OpenDialog<MenuModal>() == null);
        // A store that came late would be caught in this second; closing the menu with nothing
        // changed must cause none.
        play.Scene.Run(1f);
        Assert.Equal(0, stores);

        menu = OpenMenu(play);
        Assert.Equal(("OFF", "ON"), (menu.flagOnOffLabel.Text, menu.furiganaOnOffLabel.Text));
        Assert.Equal(ColorResolver.Resolve(Const.ColorType.OffLabel), (Color32)menu.flagOnOffLabel.Color);
        Click(play, menu.useFlagButton);
        Assert.Equal(("ON", ColorResolver.Resolve(Const.ColorType.OnLabel)), (menu.flagOnOffLabel.Text, (Color32)menu.flagOnOffLabel.Color));
        // The second press puts the flag switch back to OFF, so of three presses only the furigana
        // one leaves a difference. All of them together must lead to a single store, made after
        // the menu closes.
        Click(play, menu.useFlagButton);
        Click(play, menu.furiganaButton);
        Assert.Equal(("OFF", "OFF"), (menu.flagOnOffLabel.Text, menu.furiganaOnOffLabel.Text));
        Assert.Equal(0, stores);
        // A click on the background closes the menu just as its close button does.
        Click(play, menu.background);
        play.Scene.Until(() => stores == 1);
        play.Scene.Run(1f);
        Assert.Equal(1, stores);
        Assert.False((await server.ReadAsync(User.Self!.ID))["user_config"]!["furiganaIsOn"]!.GetValue<bool>());

        menu = OpenMenu(play);
        Click(play, menu.retryButton);
        var confirm = play.Scene.OpenDialog<ConfirmModal>()!;
        Assert.Equal(("リトライ", "再度 東京都 へ挑戦しますか？", "リトライ", "キャンセル"),
            (confirm.headerLabel.Text, confirm.bodyLabel.Text, confirm.acceptButtonLabel.Text, confirm.denyButtonLabel.Text));
        // Refusing closes only the question. The same menu stays open, and the test goes on using
        // it for the next two.
        Click(play, confirm.denyButton);
        Assert.False(menu.IsDestroyed);
        Assert.Same(menu, play.Scene.OpenDialog<MenuModal>());

        Click(play, menu.toStageSelectButton);
        confirm = play.Scene.OpenDialog<ConfirmModal>()!;
        Assert.Equal(("退出", "ステージ選択画面へもどりますか？", "退出する"), (confirm.headerLabel.Text, confirm.bodyLabel.Text, confirm.acceptButtonLabel.Text));
        Click(play, confirm.denyButton);

        var old = play.View;
        Click(play, menu.retryButton);
        Click(play, play.Scene.OpenDialog<ConfirmModal>()!.acceptButton);
        play.WaitForNewScreen();
        Assert.NotSame(old, play.View);
        Assert.Equal(Const.Prefecture.Tokyo, MapCanvas.Current);
    }

    /// <summary>
    /// Keeps only the parameter values of each event and drops the event and parameter names, so an
    /// event with two parameters adds two entries. It reports itself available at once.
    /// </summary>
    private sealed class RecordedEvents : IAnalyticsSdk
    {
        public List<string> ContentTypes { get; } = new();

        public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsStatus.Available);

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            ContentTypes.AddRange(parameters.Select(p => p.Value));
    }

    private static MenuModal OpenMenu(PlayScreen play)
    {
        Click(play, play.View.menuButton);
        return play.Scene.OpenDialog<MenuModal>()!;
    }

    /// <summary>
    /// Runs the scene before the click so that a dialog still opening can settle, and after it so
    /// that the result is there for the caller to read. Each click therefore takes 0.8 seconds of
    /// scene time.
    /// </summary>
    private static void Click(PlayScreen play, Button button)
    {
        play.Scene.Run(0.4f);
        button.OnPointerClick(new PointerEvent());
        play.Scene.Run(0.4f);
    }
}
