/*
 * Runs the player's account through its life against a live server: creation, reading, storing,
 * refusal, time spent offline, and loss of the account on the server. Each test gets its own
 * server, then calls Start, which builds a scene, waits for User.Self and restarts the selfUpdates
 * count. Store wraps a change and waits for the update that follows it. User and Outbox are
 * reached statically, so after a second start they speak for the newest scene; handing that start
 * the earlier preference store plays the part of the same device.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

public sealed class UserTests : IAsyncLifetime
{
    private LiveServer server = null!;
    private Scene scene = null!;
    /// <summary>
    /// Counts the updates of the own record since the last Start. The account's arrival is already
    /// one of them, so a test that makes one more change expects 2.
    /// </summary>
    private int selfUpdates;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void TheFirstStartCreatesOneAccountAndKeepsItsIdForLaterStartsThatCanStillWriteIt()
    {
        Start();
        Assert.Equal(1, selfUpdates);
        Assert.Equal(1, server.AccountCount());
        var id = User.Self!.ID;
        Assert.Equal(id, scene.Platform.Preferences.GetString(User.UserIDSaveKey));

        Store(() => User.UpdateNickname("ミナ"));

        // A new run of the app on this device reads the same account and may still write it.
        Start(scene.Platform.Preferences);
        Assert.Equal((id, "ミナ"), (User.Self!.ID, User.Self.Nickname));
        // Writing after the restart shows that the credentials were kept on the device along with
        // the id.
        Store(() => User.UpdateHometown("大阪府"));
        Assert.Equal(1, server.AccountCount());
        Assert.Equal("大阪府", User.Self!.Hometown);
    }

    [Fact]
    public async Task ReadingAnotherPlayerLeavesTheOwnRecordAloneWhileReadingOneselfReplacesIt()
    {
        Start();
        var self = User.Self!;
        var other = await server.CreateOtherAsync();
        var read = new List<User>();

        User.Get(other, read.Add);
        // The own id in capitals must still be recognised as the player's own, so this read counts
        // as reading oneself.
        User.Get(self.ID.ToUpperInvariant(), read.Add);
        User.GetSelf(read.Add);
        // The wait ends on three callbacks, or on two once the own record has been replaced.
        // Either way the count must then be 2: one from Start and one for the replacement.
        scene.Until(() => read.Count == 3 || (read.Count == 2 && selfUpdates == 2));

        Assert.Equal(other, read[0].ID);
        Assert.Equal(2, selfUpdates);
        Assert.Same(read[^1], User.Self);
        Assert.NotSame(self, User.Self);
    }

    [Fact]
    public void TheOneShotListRunsAfterTheNextStoreOnlyAndTheHistoryGrowsFromNone()
    {
        Start();
        var runs = 0;
        // Two stores follow but this callback may run only in the first. Store itself adds a new
        // callback to the same list for each change.
        User.OnUpdatedSelfDisposable.Add(() => runs++);
        Store(() => User.AddPlayHistory(new PlayData.Record(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 2, 83.5f)));
        Store(() => User.UpdateNickname("second"));

        Assert.Equal(1, runs);
        Assert.Equal(new PlayData.Record(Const.Prefecture.Tokyo, Difficulty.Type.Normal, 2, 83.5f), User.Self!.PlayData.History!.Single());
    }

    [Fact]
    public void FourDifficultyPressesOnOneScreenEndOnNormalAndStoreTheAccountOnceWhenTheViewChanges()
    {
        Start();
        // Four presses end on the difficulty that a single press gives in the reload test below.
        // They change only the local setting: selfUpdates is still 1 afterwards.
        for (var i = 0; i < 4; i++) UserConfig.ChangeDifficulty();
        Assert.Equal(Difficulty.Type.Normal, UserConfig.Data.Difficulty);
        Assert.Equal(1, selfUpdates);

        // Runs the work waiting for a view change without changing the view. The half second after
        // it would let a second, unwanted store show up in the count.
        Store(ViewManager.OnChangeViewDisposable.InvokeOnce);
        scene.Run(0.5f);

        Assert.Equal(2, selfUpdates);
        Assert.Equal(Difficulty.Type.Normal, UserConfig.Data.Difficulty);
    }

    [Fact]
    public async Task ADifficultyWaitingForTheNextViewChangeIsStoredByTheSceneAReloadBuilds()
    {
        Start();
        UserConfig.ChangeDifficulty();

        Store(OrbiskGame.Reload);

        var stored = await server.ReadAsync(User.Self!.ID);
        // The spelling of this key is the one used in the stored record, so it has to match letter
        // for letter.
        Assert.Equal((int)Difficulty.Type.Normal, stored["user_config"]!["difficulity"]!.GetValue<int>());
        Assert.Equal(Difficulty.Type.Normal, UserConfig.Data.Difficulty);
    }

    [Fact]
    public void ARecordTheServerRefusesShowsItsReasonsAndKeepsTheLocalChange()
    {
        Start();
        var nickname = new string('ミ', 200);
        User.UpdateNickname(nickname);

        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var dialog = scene.OpenDialog<MessageModal>()!;
        Assert.Equal("Bad Request", dialog.headerLabel.Text);
        Assert.StartsWith("400 Bad request.\nnickname must be at most", dialog.bodyLabel.Text);
        Assert.Equal(nickname, User.Self!.Nickname);
    }

    [Fact]
    public void AWriteWithCredentialsThatDoNotMatchIsAnAuthenticationError()
    {
        Start();
        var store = scene.Platform.Preferences;
        // Overwrites the token under the key the game reads at its next start. That start still
        // gets through with the wrong token; it is the write that is refused.
        store.SetString(AppManager.Environment + "-ApiCredential-access-token", "not-the-token");
        Start(store);

        User.UpdateNickname("thief");
        scene.Until(() => scene.OpenDialog<ConfirmModal>() != null);
        Assert.Equal("AUTHENTICATION ERROR", scene.OpenDialog<ConfirmModal>()!.headerLabel.Text);
    }

    [Fact]
    public async Task ChangesMadeWhileTheServerIsDownSurviveAQuitAndReachItOnceItIsBackWithNoDialogOnTheWay()
    {
        Start();
        var id = User.Self!.ID;
        scene.Run(1f);
        await server.StopAsync();

        // Store returns although the server is down, so the update callback does not prove that a
        // change has reached the server. An empty outbox is what the test waits for later.
        Store(() => User.UpdateNickname("ミナ"));
        User.AddPlayHistory(new PlayData.Record(Const.Prefecture.Osaka, Difficulty.Type.Easy, 3, 40f));
        scene.Until(() => Outbox.Current.IsOffline);
        Assert.Null(scene.OpenDialog<MessageModal>());

        // The game is quit and started again; the server is still down, and the game plays from what it kept.
        var store = scene.Platform.Preferences;
        scene = OnlineScene.Start(server.Root, store);
        scene.Until(() => User.Self != null);
        Assert.Equal(("ミナ", 1), (User.Self!.Nickname, User.Self.PlayData.TotalPlayCount));
        // The nickname and the play wait together as one outbox entry.
        Assert.Equal(1, Outbox.Current.Count);
        scene.Until(() => Outbox.Current.IsOffline);

        await server.RestartAsync();
        scene.PointAt(server.Root);
        scene.Until(() => Outbox.Current.Count == 0);

        var stored = await server.ReadAsync(id);
        Assert.Equal("ミナ", stored["nickname"]!.GetValue<string>());
        Assert.Equal(27, stored["play_data"]!["history"]![0]!["prefecture"]!.GetValue<int>());
        Assert.Equal(id, User.Self!.ID);
        Assert.Null(scene.OpenDialog<MessageModal>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAccountTheServerDoesNotKnowIsToldBeforeTheNicknameIsAskedAndANewOneMadeThere(bool keptOnThisMachine)
    {
        Start();
        Store(() => User.UpdateNickname("ミナ"));
        var store = scene.Platform.Preferences;
        store.SetString(User.UserIDSaveKey, "gone-" + Guid.NewGuid());
        // A device from before the game kept a copy of the record has only the id.
        if (!keptOnThisMachine) store.DeleteKey(AppManager.Environment + "-Record");
        store.SetInt(Const.SaveKeys.AgreeToTheTermsOfService, 1);

        scene = OnlineScene.Start(server.Root, store);
        scene.Until(() => scene.OpenDialog<MessageModal>() != null);
        var dialog = scene.OpenDialog<MessageModal>()!;
        Assert.Equal("ACCOUNT NOT FOUND", dialog.headerLabel.Text);
        Assert.Equal(ErrorActions.AccountMissingMessage + "\n" + (keptOnThisMachine ? ErrorActions.ProgressKept : ErrorActions.ProgressLost) + "\n" + server.Root,
            dialog.bodyLabel.Text);
        // Nothing is made, and nothing asks, until the player has read it.
        scene.Run(1f);
        Assert.Equal(1, server.AccountCount());
        Assert.Null(scene.OpenDialog<NicknameModal>());

        // Closing the message is what lets the new account be made. The wait then needs an id
        // without the "gone-" prefix and an empty outbox, so that a kept record has been sent
        // before it is checked.
        dialog.closeButton.OnClick.Invoke();
        scene.Until(() => store.GetString(User.UserIDSaveKey) is { Length: > 0 } id && !id.StartsWith("gone-", StringComparison.Ordinal)
            && User.Self != null && Outbox.Current.Count == 0);
        // The account made by the first Start is still on the server, so the replacement is the
        // second.
        Assert.Equal(2, server.AccountCount());
        Assert.Equal(User.Self!.ID, store.GetString(User.UserIDSaveKey));
        Assert.Equal(keptOnThisMachine ? "ミナ" : "", User.Self.Nickname);
        // Only a new account with no nickname asks for one, once the player knows why.
        if (!keptOnThisMachine) scene.Until(() => scene.OpenDialog<NicknameModal>() != null);
        // The new account's own credentials came with it: it can be written.
        Store(() => User.UpdateNickname("新しい"));
        Assert.Equal("新しい", User.Self!.Nickname);
    }

    [Fact]
    public async Task EachServerKeepsItsOwnAccountOnTheDevice()
    {
        await using var other = await LiveServer.StartAsync();
        Start();
        var here = User.Self!.ID;
        Store(() => User.UpdateNickname("ここ"));
        var store = scene.Platform.Preferences;

        // The same preference store now meets a second server, which must make its own account
        // without overwriting the id kept for the first.
        scene = OnlineScene.Start(other.Root, store, accountServer: other.Root);
        scene.Until(() => User.Self != null);
        var there = User.Self!.ID;
        Store(() => User.UpdateNickname("あそこ"));

        Start(store);
        Assert.Equal((here, "ここ"), (User.Self!.ID, User.Self.Nickname));
        // A write after coming back shows that the first server's credentials, and not just its
        // id, outlived the visit to the other.
        Store(() => User.UpdateHometown("大阪府"));
        Assert.NotEqual(here, there);
        Assert.Equal((1, 1), (server.AccountCount(), other.AccountCount()));
        Assert.Null(scene.OpenDialog<MessageModal>());
    }

    /// <summary>
    /// Pass the store of an earlier scene to start again on the same device. The listener is added
    /// before the scene is run until the account is there, so that first update is counted.
    /// </summary>
    private void Start(PreferenceStore? store = null)
    {
        scene = OnlineScene.Start(server.Root, store);
        selfUpdates = 0;
        User.OnUpdatedSelf.Add(_ => selfUpdates++);
        scene.Until(() => User.Self != null);
        scene.Run(0.2f);
    }

    /// <summary>
    /// The callback goes in before the change is made, so an update that comes at once is not
    /// missed.
    /// </summary>
    private void Store(Action change)
    {
        var stored = false;
        User.OnUpdatedSelfDisposable.Add(() => stored = true);
        change();
        scene.Until(() => stored);
    }
}
