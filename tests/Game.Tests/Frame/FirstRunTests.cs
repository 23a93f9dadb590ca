/*
 * Follows a new player from the terms through nickname and home town to the publishing question,
 * and checks that a restart asks nothing again. Each test gets its own live server from
 * InitializeAsync, except the waiting test, whose scripted server holds the account back. The
 * shorter tests look at single dialogs in an OnlineScene, while the full run and the question's
 * cases use a JourneyScene that can be restarted. As server replies arrive in their own time, the
 * tests wait on conditions and use fixed runs for animations.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class FirstRunTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before each test, so the tests can rely on it
    /// not being null.
    /// </summary>
    private LiveServer server = null!;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
    }

    /// <summary>
    /// Checking and unchecking must be symmetrical: the button's look, its response to taps and the
    /// check mark change together both ways.
    /// </summary>
    [Fact]
    public void UncheckingTheBoxDimsTheDecideButtonAgainAndPressingItThenDoesNothing()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => Opened<AgreementModal>(scene) != null);
        var agreement = Opened<AgreementModal>(scene)!;
        // The dialog exists before it has finished opening, so its animation is run out before
        // buttons are tapped.
        scene.Run(0.5f);
        var decide = agreement.decideButtonCanvasGroup;
        // Unchecked, the button is dimmed to 0.4 and lets taps through; checked, it is at 1 and
        // takes them.
        Assert.Equal((0.4f, false, false), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));

        scene.Tap(agreement.SceneObject, "Body/AgreementButton");
        Assert.Equal((1f, true, true), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));
        scene.Tap(agreement.SceneObject, "Body/AgreementButton");
        Assert.Equal((0.4f, false, false), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));

        // The tap lands on a button that blocks no raycasts, so no consent is stored and no next
        // dialog opens.
        scene.Tap(agreement.SceneObject, "Body/DecideButton");
        scene.Run(0.5f);
        Assert.False(agreement.IsDestroyed);
        Assert.False(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AgreeToTheTermsOfService));
        Assert.Null(Opened<NicknameModal>(scene));

        // Neither the backdrop nor the map behind it lets the player past.
        scene.Tap(agreement.SceneObject, "Background");
        scene.Run(0.5f);
        Assert.False(agreement.IsDestroyed);
    }

    [Fact]
    public void TheTermsAndThePolicyOpenAboveTheAgreementAndCloseByTheirButtonOrTheBackdrop()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => Opened<AgreementModal>(scene) != null);
        var agreement = Opened<AgreementModal>(scene)!;
        scene.Run(0.5f);

        scene.Tap(agreement.SceneObject, "Body/OpenTermsOfServiceButton");
        scene.Run(0.5f);
        var terms = Opened<TermsOfServiceModal>(scene)!;
        // A higher sibling index draws the terms above the agreement, which stays open beneath
        // them.
        Assert.True(terms.SceneObject.SiblingIndex > agreement.SceneObject.SiblingIndex);
        scene.Tap(terms.SceneObject, "Body/CloseButton");
        scene.Run(0.3f);
        Assert.True(terms.IsDestroyed);

        scene.Tap(agreement.SceneObject, "Body/OpenPrivacyButton");
        scene.Run(0.5f);
        var privacy = Opened<PrivacyModal>(scene)!;
        // The backdrop reaches past the screen; its corner is outside the dialog's panel.
        scene.TapAt(new System.Numerics.Vector2(20, 20));
        // Closing takes less time than the 0.5 seconds given to opening elsewhere.
        scene.Run(0.3f);
        Assert.True(privacy.IsDestroyed);
        // The tap on the backdrop closes only the top dialog and does not pass through to the
        // agreement.
        Assert.False(agreement.IsDestroyed);
    }

    [Fact]
    public void AgreeingStoresTheConsentAndOpensTheNicknameDialogWhichWaitsForTheServer()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => Opened<AgreementModal>(scene) != null);
        var agreement = Opened<AgreementModal>(scene)!;
        scene.Run(0.5f);
        scene.Tap(agreement.SceneObject, "Body/AgreementButton");
        scene.Tap(agreement.SceneObject, "Body/DecideButton");
        // The consent is stored at the press itself, before the nickname dialog has appeared.
        Assert.Equal(1, Scene.Current!.Platform.Preferences.GetInt(Const.SaveKeys.AgreeToTheTermsOfService));

        // Waits on a condition, not for a fixed time, because the nickname dialog needs the
        // account from the server.
        scene.Until(() => Opened<NicknameModal>(scene) != null);
        var nickname = Opened<NicknameModal>(scene)!;
        scene.Run(0.5f);
        var decide = nickname.decideButton.GetComponent<CanvasGroup>()!;
        // With an empty name the button is dimmed and cannot be pressed.
        Assert.Equal((0.3f, false), (decide.Alpha, decide.Interactable));

        // The field has the focus as soon as the dialog is open; Japanese text arrives as typed characters.
        scene.Type("みなと");
        Assert.Equal("みなと", nickname.nicknameInputField.Text);
        Assert.Equal((1f, true), (decide.Alpha, decide.Interactable));
        // Three backspaces for the three characters of みなと; the flag is set again for each frame
        // so that each one deletes a character.
        for (var i = 0; i < 3; i++)
        {
            scene.Input.BackspacePressed = true;
            scene.Tick(TestScene.Frame);
        }
        // Emptying the field disables the button again, so the state follows the text and not
        // merely the first keystroke.
        Assert.Equal((0.3f, false), (decide.Alpha, decide.Interactable));
        scene.Type("みなと太郎は十二文字より長い名前");
        // The name is cut at 12 characters: 16 are typed and the last four, 長い名前, are dropped.
        Assert.Equal("みなと太郎は十二文字より", nickname.nicknameInputField.Text);
    }

    /// <summary>
    /// The whole first run in one test, since each step depends on what the step before stored on
    /// the device or the server.
    /// </summary>
    [Fact]
    public async Task AFirstRunGoesFromTheTermsToANicknameToAHomeTownToTheQuestionAndASecondStartAsksNothing()
    {
        var journey = JourneyScene.NewPlayer(server);
        var scene = journey.Scene;
        var agreement = journey.WaitFor<AgreementModal>();
        Assert.IsType<TitleView>(ViewManager.CurrentView);
        journey.Tap(agreement.SceneObject, "Body/AgreementButton");
        journey.Tap(agreement.SceneObject, "Body/DecideButton");

        // The agreement opens the nickname dialog itself once it has closed.
        var nickname = journey.WaitFor<NicknameModal>();
        Assert.True(agreement.IsDestroyed);
        scene.Type("ミナ");
        journey.Tap(nickname.SceneObject, "Body/DecideButton");
        // It stays until the server has taken the nickname, then leads to the home town.
        Assert.False(nickname.IsDestroyed);
        var hometown = journey.WaitForView<HomeTownSelectView>();
        Assert.True(nickname.IsDestroyed);
        // Read back from the server and not from User.Self, to show that the name really arrived
        // there.
        Assert.Equal("ミナ", (await server.ReadAsync(User.Self!.ID))["nickname"]!.GetValue<string>());

        // The map cell is invoked directly instead of being tapped on screen; PlayButton then
        // confirms the choice.
        MapCanvas.Cells!.OfType<Component.StageSelectCell>().Single(c => c.Prefecture == Const.Prefecture.Nagano).OnClick.Invoke();
        scene.Run(0.5f);
        journey.Tap(hometown.Origin, "PlayButton");
        journey.WaitForView<TitleView>();
        var question = journey.WaitFor<ConfirmModal>();
        // Returning to the title with a home town chosen brings up the publishing question.
        Assert.Equal((PublishingQuestion.Header, PublishingQuestion.Body), (question.headerLabel.Text, question.bodyLabel.Text));
        Assert.Equal(("はい", "いいえ"), (question.acceptButtonLabel.Text, question.denyButtonLabel.Text));
        journey.Tap(question.SceneObject, "Body/AcceptButton");
        scene.Run(1f);
        Assert.IsType<TitleView>(ViewManager.CurrentView);
        Assert.True(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AskIfPublishUserInfoIsDone));

        // Settings of the device and of the account before leaving: a sensitivity, the volume by the title's sound
        // button, the difficulty.
        MapCamera.ChangeZoomSensitivity();
        // One press each on the sound and difficulty buttons; the values expected after the
        // restart are Volume 0 and Difficulty Normal.
        journey.Tap(ViewManager.CurrentView!.Origin, "SoundButton");
        journey.Tap(ViewManager.CurrentView!.Origin, "StartButton");
        var stageSelect = journey.WaitForView<StageSelectView>();
        journey.Tap(stageSelect.Origin, "DifficultyButton");
        journey.Tap(stageSelect.Origin, "BackButton");
        // The newest entry of the sound log must be the back button's own sound.
        Assert.Equal("se-BackButton", journey.Sounds[^1]);
        journey.WaitForView<TitleView>();
        var id = User.Self!.ID;
        // Changes are sent in the background, so the restart has to wait or it might load an
        // account without the last ones.
        scene.Until(() => !User.HasUnsentChanges);

        journey.Restart();
        var title = journey.WaitForView<TitleView>();
        // Gives a dialog time to appear; checked at once, the absence of one would prove little.
        journey.Scene.Run(1.5f);
        Assert.Null(journey.Dialog<BaseModal>());
        Assert.Same(title, ViewManager.CurrentView);
        // The same ID shows that the restart found the existing account instead of making a new
        // one.
        Assert.Equal((id, "ミナ", "長野県"), (User.Self!.ID, User.Self.Nickname, User.Self.Hometown));
        // The chosen home town is open even on Hard, without having been played.
        Assert.True(Model.CityData.Get(Difficulty.Type.Hard, Const.Prefecture.Nagano)!.IsOpen);
        Assert.Equal(Difficulty.Type.Normal, Difficulty.Current);
        Assert.Equal(Const.Sensitivity.High, MapCamera.CurrentZoomSensitivity);
        Assert.Equal(0, AudioManager.Volume);
    }

    /// <summary>
    /// A server that withholds its reply makes the waiting state last as long as the test needs it.
    /// </summary>
    [Fact]
    public void WhileTheAccountHasNotArrivedTheTitlesStepsWaitWithTheSpinnerTurningAndThenGoOn()
    {
        // Completed only by the test, so the reply cannot arrive before the checks on the waiting
        // state are done.
        var release = new TaskCompletionSource();
        using var slow = new ScriptedServer(async r =>
        {
            // Only requests under the user path are held; others are answered at once with the
            // same account.
            if (r.Path.StartsWith("/prod/user", StringComparison.Ordinal)) await release.Task;
            return new ScriptedServer.Reply(200, StubAccount);
        });
        var scene = OnlineScene.Start(slow.Root);
        // Consent is stored beforehand, so the next step due is the nickname dialog, which needs
        // the account.
        scene.Platform.Preferences.SetInt(Const.SaveKeys.AgreeToTheTermsOfService, 1);
        scene.Until(() => ViewManager.CurrentView is TitleView title && Spinner(title) != null);
        // A full second with no reply must change nothing: no account and no nickname dialog.
        scene.Run(1f);
        Assert.Null(User.Self);
        Assert.Null(Opened<NicknameModal>(scene));

        release.SetResult();
        // The stub account has an empty nickname, so the dialog opens as soon as the reply is in.
        scene.Until(() => Opened<NicknameModal>(scene) != null);
        scene.Run(0.5f);
        Assert.Null(Spinner((TitleView)ViewManager.CurrentView!));
    }

    /// <summary>
    /// A spinner already destroyed may still be found among the children, so it is filtered out;
    /// null means none is turning.
    /// </summary>
    private static LoadingModal? Spinner(TitleView title) =>
        title.accountSpinnerPlace.GetComponentsInChildren<LoadingModal>().FirstOrDefault(m => !m.IsDestroyed);

    /// <summary>
    /// The account is stored only if the answer differs from the setting: a private profile
    /// answered with publish gives 1 store, a public one answered the same way gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 1)]
    [InlineData(false, false, true, 1)]
    public async Task TheQuestionIsAskedAtEveryArrivalUntilAnsweredAndAnAnswerThatChangesNothingOnlyStoresTheKey(
        bool privateBefore, bool publish, bool privateAfter, int stores)
    {
        var journey = JourneyScene.ReturningPlayer(server, answered: false, prepare: () =>
        {
            if (privateBefore) UserConfig.ToggleProfileIsPrivate();
        });
        journey.WaitFor<ConfirmModal>();
        // Restarting without an answer must bring the question up again, since its key has not
        // been stored.
        journey.Restart();
        var question = journey.WaitFor<ConfirmModal>();
        // A store from before the question may still be on its way when it opens; it is not the answer's.
        journey.Scene.Until(() => !User.HasUnsentChanges);
        var sent = 0;
        // Subscribed only after earlier changes have been sent, so that the count covers the
        // answer alone.
        User.OnUpdatedSelf.Add(_ => sent++);

        journey.Tap(question.SceneObject, publish ? "Body/AcceptButton" : "Body/DenyButton");
        // The answer runs once the question has closed; right after it, a store is on its way exactly when the
        // answer changed the setting.
        bool? storing = null;
        question.OnFinishClose.Add(() => storing = User.HasUnsentChanges);
        // Waits first for the close handler to have run and then for any store to finish;
        // otherwise a store that has not begun would look like one that is done.
        journey.Scene.Until(() => storing != null && !User.HasUnsentChanges);
        Assert.Equal(stores == 1, storing);
        Assert.Equal(stores, sent);
        // The key is stored in all four cases, even where the account itself is not sent.
        Assert.True(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AskIfPublishUserInfoIsDone));
        Assert.Equal(privateAfter, UserConfig.Data.ProfileIsPrivate);
        // The server must agree with the local setting, whether or not a store took place.
        Assert.Equal(privateAfter, (await server.ReadAsync(User.Self!.ID))["user_config"]!["profileIsPrivate"]!.GetValue<bool>());
        Assert.IsType<TitleView>(ViewManager.CurrentView);
    }

    /// <summary>
    /// An account with neither nickname nor home town, in the shape of the server's reply.
    /// </summary>
    private const string StubAccount = "{\"user\":{\"id\":\"stub-1\",\"nickname\":\"\",\"hometown\":\"\",\"hometown_select_date\":\"\","
        + "\"play_data\":{\"history\":[],\"cityDataJson\":\"\"},"
        + "\"user_config\":{\"difficulity\":0,\"disabledFlag\":false,\"furiganaIsOn\":true,\"profileIsPrivate\":false}}}";

    private static T? Opened<T>(Scene scene) where T : BaseModal => scene.OpenDialog<T>();
}
