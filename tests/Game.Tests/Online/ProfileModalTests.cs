/*
 * Checks what the profile dialog shows for another player and for the player, against a scripted
 * server. A test first sets the reply for the other account, then opens the dialog and compares
 * its labels in a fixed order. The cases cover a public record, a private one and a failed read.
 * The server keeps the player's own account itself, so only the other one is scripted here.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using static Corvane.Orbisk.Tests.Online.ScriptedServer;

namespace Corvane.Orbisk.Tests.Online;

public sealed class ProfileModalTests : IDisposable
{
    private const string Other = "other-0123456789";

    /// <summary>
    /// Five games chosen so that each statistic differs from its near misses. Four have stars and
    /// count as cleared, two have three stars, and three were played in Tokyo at Normal. Of those
    /// three, two were cleared, giving 67%, and the 12 second game has no stars, so the fastest
    /// clear is 83.5 seconds.
    /// </summary>
    private static readonly string history = string.Join(",",
        ScriptedAccount.Game(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 2, 95.2f),
        ScriptedAccount.Game(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 0, 12f),
        ScriptedAccount.Game(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 3, 83.5f),
        ScriptedAccount.Game(Const.Prefecture.Tokyo, Difficulty.Type.Easy, 3, 40f),
        ScriptedAccount.Game(Const.Prefecture.Osaka, Difficulty.Type.Normal, 1, 70f));

    /// <summary>
    /// Read by the server's script at each request, so a test can replace it after construction but
    /// must do so before the dialog asks.
    /// </summary>
    private Reply other = new(404);
    private readonly ScriptedServer server;

    public ProfileModalTests() => server = ScriptedAccount.Serve(r => r.Path == "/prod/user?id=" + Other ? other : new Reply(404));

    public void Dispose()
    {
        server.Dispose();
    }

    [Fact]
    public void AnotherPlayersProfileShowsTheStatisticsOfTheChosenStageAtTheViewersDifficulty()
    {
        other = Account(isPrivate: false);
        var profile = Open();

        // The ID row shows just the first eight characters of the ID, and tags in the nickname
        // appear as typed.
        Assert.Equal(new[]
        {
            "ID: other-01", "<b>ミナ</b>", "出身:大阪府", "プレイ回数:5", "クリア回数:4", "★3獲得回数:2", "東京都 Normal",
            "挑戦回数:3", "クリア成功率:67%", "Max★獲得数:3", "最速クリアタイム:01'23''50",
        }, Texts(profile));
        Assert.False(profile.nicknameLabel.RichText);
        // The player's own record was stored before the other one was read.
        var sent = server.Requests.Select(r => r.Method + " " + r.Path).ToList();
        Assert.True(sent.LastIndexOf("PATCH /prod/user") < sent.IndexOf("GET /prod/user?id=" + Other));
    }

    /// <summary>
    /// The ID, the nickname and the stage line stay visible on a private profile. The player's own
    /// profile is made private as well, yet keeps its numbers; with no games played, the rate and
    /// the best time show a dash.
    /// </summary>
    [Fact]
    public void APrivateProfileHidesEightRowsButNotTheOwnOne()
    {
        other = Account(isPrivate: true);
        var profile = Open();

        Assert.Equal(new[]
        {
            "ID: other-01", "<b>ミナ</b>", "出身:非公開", "プレイ回数:非公開", "クリア回数:非公開", "★3獲得回数:非公開", "東京都 Normal",
            "挑戦回数:非公開", "クリア成功率:非公開", "Max★獲得数:非公開", "最速クリアタイム:非公開",
        }, Texts(profile));

        UserConfig.ToggleProfileIsPrivate();
        var own = ModalManager.Open<ProfileModal>();
        own.Show(ScriptedAccount.SelfId);
        Scene.Current!.Until(() => own.idLabel.Text != "ID: ");
        Assert.Equal(new[] { "出身:", "プレイ回数:0", "挑戦回数:0", "クリア成功率: -", "Max★獲得数:0", "最速クリアタイム: -" },
            new[] { own.hometownLabel, own.playCountLabel, own.challengeCountLabel, own.clearRateLabel, own.maxStarsCountLabel, own.bestClearTimeLabel }.Select(l => l.Text));
    }

    [Theory]
    [InlineData(404)]
    [InlineData(503)]
    public void AFailedReadClosesTheIndicatorAndTheDialogCanBeClosed(int status)
    {
        other = new Reply(status);
        var scene = ScriptedAccount.Start(server);
        var profile = ModalManager.Open<ProfileModal>();
        profile.Show(Other);
        scene.Until(() => profile.loading.IsDone);
        // Gives the indicator time to finish closing before the test looks for leftovers.
        scene.Run(0.6f);

        Assert.Empty(profile.SceneObject.GetComponentsInChildren<LoadingModal>());
        Assert.Equal("ID: ", profile.idLabel.Text);
        profile.closeButton!.OnClick.Invoke();
        scene.Run(0.3f);
        Assert.True(profile.IsDestroyed);
    }

    /// <summary>
    /// Opens the other player's profile with Tokyo at Normal as the chosen stage and returns once
    /// it is filled. The ID label changes from its bare prefix only after a successful read, so
    /// with a failing reply the wait would end in a TimeoutException.
    /// </summary>
    private ProfileModal Open()
    {
        var scene = ScriptedAccount.Start(server);
        UserConfig.Data.Difficulty = Difficulty.Type.Normal;
        Model.CityMap.SetPrefecture(Const.Prefecture.Tokyo);
        var profile = ModalManager.Open<ProfileModal>();
        profile.Show(Other);
        scene.Until(() => profile.idLabel.Text != "ID: ");
        // Shown once it has opened, closed as soon as the record is in.
        scene.Run(0.6f);
        Assert.Empty(profile.SceneObject.GetComponentsInChildren<LoadingModal>());
        return profile;
    }

    private static Reply Account(bool isPrivate) =>
        new(200, "{\"user\":" + ScriptedAccount.Record(Other, "<b>ミナ</b>", "大阪府", isPrivate, history) + "}");

    private static IEnumerable<string> Texts(ProfileModal p) => new[]
    {
        p.idLabel, p.nicknameLabel, p.hometownLabel, p.playCountLabel, p.clearCountLabel, p.threeStarCountLabel, p.difficultyLabel,
        p.challengeCountLabel, p.clearRateLabel, p.maxStarsCountLabel, p.bestClearTimeLabel,
    }.Select(l => l.Text);
}
