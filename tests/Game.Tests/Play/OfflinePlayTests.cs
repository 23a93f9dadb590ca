using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;
using Corvane.Tests;

namespace Corvane.Orbisk.Tests.Play;

/// <summary>The whole game against the real server stopped and started again on its port, or with no server at all.</summary>
public sealed class OfflinePlayTests
{
    [Theory]
    [MemberData(nameof(LiveServer.Databases), MemberType = typeof(LiveServer))]
    public async Task AClearMadeWhileTheServerIsDownReachesTheRankingOnceItIsBackExactlyOnceAcrossARestartOfTheGame(string database)
    {
        await using var server = await LiveServer.StartAsync(database: database);
        var play = PlayScreen.Start(server.Root);
        var id = User.Self!.ID;
        await server.StopAsync();

        play.Open(Const.Prefecture.Tokyo);
        play.FirstTapWithoutCascade("千代田区");
        // A ranking takes clears of a second or more.
        play.Scene.Run(1.5f);
        play.OpenEverySafeCell();
        var time = play.Controller.Timer;
        var result = play.Scene.OpenDialog<ResultModal>()!;
        play.Scene.Until(() => Outbox.Current.IsOffline);
        play.Scene.Run(2f);
        // The result stands alone: nothing of the failed requests covers it.
        Assert.Same(result, play.Scene.OpenDialog<BaseModal>());
        Assert.Equal("★★★", result.starText.Text);
        var zone = new Score("Tokyo", 0, 0).RankingZone;

        // Quit while the server is still down: the next start plays from what this machine kept.
        var store = play.Scene.Platform.Preferences;
        var again = PlayScreen.Start(server.Root, store);
        var tokyo = CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo)!;
        Assert.Equal((1, 1, 3, time), (tokyo.PlayCount, tokyo.ClearCount, tokyo.StarCount, tokyo.ClearTime));
        Assert.True(CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Kanagawa)!.IsOpen);
        Assert.Equal(1, User.Self!.PlayData.TotalClearCount);
        Assert.True(Outbox.Current.Count > 0);

        await server.RestartAsync();
        again.Scene.Until(() => Outbox.Current.Count == 0);
        // Another start with nothing left to send posts nothing more.
        PlayScreen.Start(server.Root, store).Scene.Until(() => Outbox.Current.Count == 0 && !Outbox.Current.IsOffline);

        var entry = Assert.Single(await server.ReadRankingAsync(zone))!;
        Assert.Equal((id, time), (entry["user_id"]!.GetValue<string>(), entry["value"]!.GetValue<float>()));
        var stored = await server.ReadAsync(id);
        Assert.Equal(14, stored["play_data"]!["history"]!.AsArray()[^1]!["prefecture"]!.GetValue<int>());
        Assert.Equal(User.Self!.PlayData.CityDataJson, stored["play_data"]!["cityDataJson"]!.GetValue<string>());
    }

    [Fact]
    public async Task TheGameStartsPlaysAndShowsItsResultWithNoServerAtAllAndItAllReachesTheServerThatComesLater()
    {
        using var closed = new ClosedPort();
        var store = new PreferenceStore(null);
        var scene = OnlineScene.Start(closed.Url, store);
        store.SetInt(Const.SaveKeys.AgreeToTheTermsOfService, 1);
        store.SetInt(Const.SaveKeys.AskIfPublishUserInfoIsDone, 1);

        // A first start: the nickname is asked and taken, and the home-town screen follows, all without a server.
        scene.Until(() => scene.OpenDialog<NicknameModal>() != null);
        var nickname = scene.OpenDialog<NicknameModal>()!;
        scene.Run(0.5f);
        Assert.True(scene.FindObjectOfType<OfflineMark>()!.face.ActiveSelf);
        Assert.Equal(OfflineMark.Offline, scene.FindObjectOfType<OfflineMark>()!.label.Text);
        nickname.nicknameInputField.Text = "ミナ";
        nickname.decideButton.OnClick.Invoke();
        scene.Until(() => ViewManager.CurrentView is HomeTownSelectView);
        Assert.True(Outbox.Current.IsOffline);
        Assert.Equal(1, Outbox.Current.Count);

        var play = new PlayScreen(scene);
        play.Open(Const.Prefecture.Tokyo);
        play.FirstTapWithoutCascade("千代田区");
        // A ranking takes clears of a second or more.
        play.Scene.Run(1.5f);
        play.OpenEverySafeCell();
        var result = scene.OpenDialog<ResultModal>()!;
        scene.Run(2f);
        Assert.Same(result, scene.OpenDialog<BaseModal>());
        Assert.Equal("★★★", result.starText.Text);
        Assert.Equal(1, CityData.Get(Difficulty.Type.Easy, Const.Prefecture.Tokyo)!.ClearCount);
        var zone = new Score("Tokyo", 0, 0).RankingZone;
        Assert.Equal("", User.Self!.ID);

        // The server comes later; the next start makes the account and everything goes into it.
        await using var server = await LiveServer.StartAsync();
        var later = OnlineScene.Start(server.Root, store);
        later.Until(() => Outbox.Current.Count == 0 && User.Self is { ID.Length: > 0 });
        var id = User.Self!.ID;
        Assert.Equal(1, server.AccountCount());
        var stored = await server.ReadAsync(id);
        Assert.Equal(("ミナ", 1), (stored["nickname"]!.GetValue<string>(), stored["play_data"]!["history"]!.AsArray().Count));
        var entry = Assert.Single(await server.ReadRankingAsync(zone))!;
        Assert.Equal(("ミナ", id), (entry["nickname"]!.GetValue<string>(), entry["user_id"]!.GetValue<string>()));
    }

    [Fact]
    public async Task AGameInAnotherTimeZonePostsIntoAndReadsTheZonesThatAGameInJapanReads()
    {
        await using var server = await LiveServer.StartAsync(new Dictionary<string, string?> { ["Server:Ranking:TimeZone"] = "Asia/Tokyo" });
        var japan = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        // A zone whose date differs from Japan's now, with an hour to spare either way.
        var tokyoNow = TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, japan);
        var abroad = TimeZoneInfo.FindSystemTimeZoneById(tokyoNow.Hour < 20 ? "Etc/GMT+12" : "Etc/GMT-14");
        Assert.NotEqual(tokyoNow.Date, TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, abroad).Date);

        var there = ZonesOfAGameIn(abroad, server, post: true);
        var here = ZonesOfAGameIn(japan, server, post: false);

        Assert.Equal(here, there);
        foreach (var zone in there) Assert.Single(await server.ReadRankingAsync(zone));
    }

    // The zones a game whose machine is in <paramref name="zone"/> posts (the month) and reads (month, week, day), once
    // the server has answered it.
    private static List<string> ZonesOfAGameIn(TimeZoneInfo zone, LiveServer server, bool post)
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Platform.Clock = new ClockIn(zone);
        scene.Until(() => User.Self is { ID.Length: > 0 } && Outbox.Current.Count == 0);
        var score = new Score("Tokyo", 61.5f, 2);
        if (post)
        {
            score.PostToServer();
            scene.Until(() => Outbox.Current.Count == 0);
        }
        var read = Enum.GetValues<RankingPanel.Period>()
            .Select(period => RankingPanel.ZoneOf(period, RankingCalendar.Now, Const.Prefecture.Tokyo, UserConfig.Data.Difficulty));
        return read.Prepend(score.RankingZone).ToList();
    }

    private sealed class ClockIn(TimeZoneInfo zone) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => zone;
    }
}
