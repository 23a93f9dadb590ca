/*
 * Checks the choice of a home town, from the records it opens to what the server stores. The first
 * test calls HomeTownRecords directly on a local account. The second plays a new player's whole
 * path against a live server: agreement, nickname, prefecture, confirmation and back to the title.
 * That path has a fixed order, and its helpers wait for each dialog or view before they tap it.
 */
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Map;

public sealed class HomeTownSelectTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; the class is created anew
    /// for each test, so each has its own server.
    /// </summary>
    private LiveServer server = null!;
    /// <summary>
    /// Set only by the test that plays the journey; null in the other one.
    /// </summary>
    private JourneyScene journey = null!;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
    }

    [Fact]
    public void ChoosingAHomeTownOpensItAtEveryDifficultyAndLeavesTheCountersOfRecordsThatExist()
    {
        TestScene.Fresh();
        TestAccount.Arrive();
        // A record with counters of its own, so that opening the prefecture can be seen to keep it
        // and not replace it.
        var played = new CityData(Difficulty.Type.Normal, Const.Prefecture.Osaka);
        played.Update(4, 2, 2, 95.5f);
        CityData.Add(played);

        HomeTownRecords.Open(Const.Prefecture.Osaka);
        // The second call must change nothing: the count stays at three records, one for each
        // difficulty.
        HomeTownRecords.Open(Const.Prefecture.Osaka);

        Assert.Equal(3, CityData.All.Count);
        Assert.All(new[] { Difficulty.Type.Easy, Difficulty.Type.Normal, Difficulty.Type.Hard }, d => Assert.True(CityData.Get(d, Const.Prefecture.Osaka)!.IsOpen));
        Assert.Same(played, CityData.Get(Difficulty.Type.Normal, Const.Prefecture.Osaka));
        Assert.Equal((4, 2, 2, 95.5f), (played.PlayCount, played.ClearCount, played.StarCount, played.ClearTime));
        var fresh = CityData.Get(Difficulty.Type.Hard, Const.Prefecture.Osaka)!;
        // A record that was only opened has zero counters and a clear time of -1, which sets it
        // apart from any real time.
        Assert.Equal((0, 0, 0, -1f), (fresh.PlayCount, fresh.ClearCount, fresh.StarCount, fresh.ClearTime));
        // Written into the account, ready to be sent.
        Assert.Contains("\"prefecture\":27", User.Self!.PlayData.CityDataJson);
    }

    [Fact]
    public async Task ANewPlayersHomeTownIsStoredWithItsDayAndOpensItThenTheTitleFollows()
    {
        journey = JourneyScene.NewPlayer(server);
        var scene = journey.Scene;
        PassAgreementAndNickname();
        var view = journey.WaitForView<HomeTownSelectView>();

        // No home town yet: nowhere to go back to, and nothing to confirm.
        Assert.False(view.backButton!.Interactable);
        // The button is tapped although it is disabled, to show that the view really stays.
        journey.Tap(view.Origin, "BackButton");
        scene.Run(0.5f);
        Assert.Same(view, ViewManager.CurrentView);
        Assert.Equal((0.3f, false), Group(view.playButton));

        // A first tap selects the prefecture and a second tap on it cancels, which also dims the
        // play button again.
        Tap(scene, Const.Prefecture.Osaka);
        Assert.Equal("se-Select", journey.Sounds[^1]);
        Assert.Equal(ColorResolver.GetColor("#FFCC24"), (Color32)Cell(Const.Prefecture.Osaka).Color);
        Assert.Equal("大阪府", view.prefactureInfoPanel.headerLabel.Text);
        // The number of cities is counted from the loaded table, so the test holds when the data
        // changes.
        Assert.StartsWith($"{Model.City.All.Count(c => c.Prefecture == "大阪府")}cities\n人口 : ", view.prefactureInfoPanel.descriptionLabel.Text);
        Assert.Equal((1f, true), Group(view.playButton));
        Tap(scene, Const.Prefecture.Osaka);
        Assert.Equal("se-Cancel", journey.Sounds[^1]);
        Assert.False(view.prefactureInfoPanel.IsShowing);
        Assert.Equal((0.3f, false), Group(view.playButton));

        // The day kept is the device clock's, late in the evening as at midnight.
        FixedClock.Install(new DateTime(2026, 12, 3, 23, 50, 0));
        // The tap before this one cleared the choice, so the prefecture has to be selected again
        // before play can be pressed.
        Tap(scene, Const.Prefecture.Osaka);
        journey.Tap(view.Origin, "PlayButton");
        Assert.NotNull(journey.Dialog<LoadingModal>());
        journey.WaitForView<TitleView>();

        // Read only after the title has appeared, since the view changes once the choice has been
        // sent; reading earlier could find the old record.
        var stored = await server.ReadAsync(User.Self!.ID);
        Assert.Equal("大阪府", stored["hometown"]!.GetValue<string>());
        // Chosen at 23:50 on 3 December, stored as midnight of that same day: the time is dropped,
        // and the month comes first.
        Assert.Equal("12/03/2026 00:00:00", stored["hometown_select_date"]!.GetValue<string>());
        Assert.All(new[] { Difficulty.Type.Easy, Difficulty.Type.Normal, Difficulty.Type.Hard }, d => Assert.True(CityData.Get(d, Const.Prefecture.Osaka)!.IsOpen));
        Assert.Contains("\"prefecture\":27", stored["play_data"]!["cityDataJson"]!.GetValue<string>());
        Assert.Null(journey.Dialog<LoadingModal>());
    }

    private void PassAgreementAndNickname()
    {
        var agreement = journey.WaitFor<AgreementModal>();
        journey.Tap(agreement.SceneObject, "Body/AgreementButton");
        journey.Tap(agreement.SceneObject, "Body/DecideButton");
        var nickname = journey.WaitFor<NicknameModal>();
        // No field is tapped before the typing, so the nickname dialog must take keyboard input as
        // soon as it opens.
        journey.Scene.Type("ミナ");
        journey.Tap(nickname.SceneObject, "Body/DecideButton");
    }

    /// <summary>
    /// Needs the map of Japan on show. Single throws if the prefecture has no cell or more than
    /// one.
    /// </summary>
    private static StageSelectCell Cell(Const.Prefecture prefecture) =>
        MapCanvas.Cells!.OfType<StageSelectCell>().Single(c => c.Prefecture == prefecture);

    private static void Tap(Scene scene, Const.Prefecture prefecture)
    {
        // Calls the button's click handler directly, so the camera's position and whatever lies
        // over the map play no part.
        Cell(prefecture).GetComponent<Button>()!.OnPointerClick(new PointerEvent());
        scene.Run(0.5f);
    }

    private static (float, bool) Group(Button button)
    {
        var group = button.GetComponent<CanvasGroup>()!;
        // The flag is true only if the group both accepts input and blocks raycasts; a dimmed play
        // button gives (0.3, false).
        return (group.Alpha, group.Interactable && group.BlocksRaycasts);
    }
}
