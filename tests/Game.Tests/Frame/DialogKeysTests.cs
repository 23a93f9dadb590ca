using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class DialogKeysTests
{
    [Fact]
    public void EnterPressesTheDefaultButtonEscapeTheCloseButtonAndOnlyTheOpenDialogOnTopListens()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var answers = new List<string>();
        var question = ModalManager.Open<ConfirmModal>();
        question.SetValue(new ModalMessage("h", "b"), () => answers.Add("accept"), () => answers.Add("deny"));
        scene.Run(0.5f);
        var message = ModalManager.Open<MessageModal>();
        message.SetValue(new ModalMessage("h", "b"), () => answers.Add("message"));

        // Still opening: no key reaches it, nor the question beneath.
        Press(scene, Key.Escape);
        Enter(scene);
        scene.Run(0.5f);
        Assert.Empty(answers);

        Press(scene, Key.Escape);
        scene.Run(0.5f);
        Assert.Equal(new[] { "message" }, answers);
        Assert.True(message.IsDestroyed);

        // A question is answered, not dismissed: Escape leaves it, Enter accepts.
        Press(scene, Key.Escape);
        scene.Run(0.5f);
        Assert.False(question.IsDestroyed);
        Enter(scene);
        scene.Run(0.5f);
        Assert.Equal(new[] { "message", "accept" }, answers);
    }

    [Fact]
    public async Task TheAgreementStaysOnEscapeAndEnterDecidesOnlyOnceTheBoxIsChecked()
    {
        await using var server = await LiveServer.StartAsync();
        var journey = JourneyScene.NewPlayer(server);
        var agreement = journey.WaitFor<AgreementModal>();

        Press(journey.Scene, Key.Escape);
        Enter(journey.Scene);
        journey.Scene.Run(0.5f);
        Assert.False(agreement.IsDestroyed);
        Assert.False(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AgreeToTheTermsOfService));

        journey.Tap(agreement.SceneObject, "Body/AgreementButton");
        Enter(journey.Scene);
        journey.Scene.Run(0.5f);
        Assert.True(agreement.IsDestroyed);
        Assert.True(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AgreeToTheTermsOfService));
    }

    [Fact]
    public async Task TabMovesBetweenTheNicknameFieldAndTheDecideButtonAndEnterDecides()
    {
        await using var server = await LiveServer.StartAsync();
        var journey = JourneyScene.NewPlayer(server);
        var agreement = journey.WaitFor<AgreementModal>();
        journey.Tap(agreement.SceneObject, "Body/AgreementButton");
        journey.Tap(agreement.SceneObject, "Body/DecideButton");
        var nickname = journey.WaitFor<NicknameModal>();
        var field = nickname.nicknameInputField;
        var ring = nickname.decideButton.SceneObject.Find("FocusRing")!;
        journey.Scene.Type("ミナ");

        Press(journey.Scene, Key.Tab);
        Assert.Equal((false, true), (field.IsFocused, ring.ActiveSelf));
        journey.Scene.Type("ト");
        Assert.Equal("ミナ", field.Text);

        Press(journey.Scene, Key.Tab);
        Assert.Equal((true, false), (field.IsFocused, ring.ActiveSelf));
        journey.Scene.Type("ト");
        Assert.Equal("ミナト", field.Text);

        Enter(journey.Scene);
        journey.WaitForView<HomeTownSelectView>();
        Assert.Equal("ミナト", User.Self!.Nickname);
    }

    private static void Press(Scene scene, Key key)
    {
        scene.Input.PressKey(key);
        scene.Tick(TestScene.Frame);
    }

    private static void Enter(Scene scene)
    {
        scene.Input.EnterPressed = true;
        scene.Tick(TestScene.Frame);
    }
}
