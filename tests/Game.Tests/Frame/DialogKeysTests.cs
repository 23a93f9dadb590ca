/*
 * Drives dialogs by keyboard alone and checks which button each key reaches. The first test opens
 * bare modals in a local scene and collects their callbacks in a list; the other two walk a new
 * player through the first dialogs against a live server. Press and Enter each feed one key and
 * advance one frame, and the longer runs let opening and closing animations finish.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class DialogKeysTests
{
    [Fact]
    public void EnterPressesTheDefaultButtonEscapeTheCloseOrCancelButtonAndOnlyTheOpenDialogOnTopListens()
    {
        var scene = TestScene.WithFrame();
        scene.Tick(TestScene.Frame);
        var answers = new List<string>();
        var question = ModalManager.Open<ConfirmModal>();
        // Each callback adds its own word, so the list shows which button was pressed and in what
        // order.
        question.SetValue(new ModalMessage("h", "b"), () => answers.Add("accept"), () => answers.Add("deny"));
        scene.Run(0.5f);
        // Opened above the question, which stays open beneath and must not react until this one
        // has gone.
        var message = ModalManager.Open<MessageModal>();
        message.SetValue(new ModalMessage("h", "b"), () => answers.Add("message"));

        // Still opening: no key reaches it, nor the question beneath.
        Press(scene, Key.Escape);
        Enter(scene);
        // Lets the message finish opening; the empty list afterwards shows that the early keys
        // were dropped, not kept for later.
        scene.Run(0.5f);
        Assert.Empty(answers);

        Press(scene, Key.Escape);
        scene.Run(0.5f);
        // One Escape closes the top dialog only: the question's deny callback has not run.
        Assert.Equal(new[] { "message" }, answers);
        Assert.True(message.IsDestroyed);

        // Escape cancels a question as its deny button does.
        Press(scene, Key.Escape);
        scene.Run(0.5f);
        Assert.True(question.IsDestroyed);
        Assert.Equal(new[] { "message", "deny" }, answers);

        var again = ModalManager.Open<ConfirmModal>();
        again.SetValue(new ModalMessage("h", "b"), () => answers.Add("accept"), () => answers.Add("deny"));
        scene.Run(0.5f);
        Enter(scene);
        scene.Run(0.5f);
        Assert.Equal(new[] { "message", "deny", "accept" }, answers);
    }

    [Fact]
    public async Task TheAgreementStaysOnEscapeAndEnterDecidesOnlyOnceTheBoxIsChecked()
    {
        await using var server = await LiveServer.StartAsync();
        var journey = JourneyScene.NewPlayer(server);
        var agreement = journey.WaitFor<AgreementModal>();

        // The agreement has just been found and its box is unchecked, so neither key may close it
        // or store the consent.
        Press(journey.Scene, Key.Escape);
        Enter(journey.Scene);
        journey.Scene.Run(0.5f);
        Assert.False(agreement.IsDestroyed);
        Assert.False(Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AgreeToTheTermsOfService));

        // Checking the box is the only difference from the first attempt, and now the same Enter
        // closes the dialog and stores the key.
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
        // Typed without tapping the field, which has the focus from the start.
        journey.Scene.Type("ミナ");

        Press(journey.Scene, Key.Tab);
        // Focus is in one place at a time: the ring shows on the button exactly while the field
        // has lost it.
        Assert.Equal((false, true), (field.IsFocused, ring.ActiveSelf));
        journey.Scene.Type("ト");
        // Text typed while the button has the focus must not reach the field.
        Assert.Equal("ミナ", field.Text);

        Press(journey.Scene, Key.Tab);
        Assert.Equal((true, false), (field.IsFocused, ring.ActiveSelf));
        journey.Scene.Type("ト");
        // Back in the field, typing goes on after the text already there.
        Assert.Equal("ミナト", field.Text);

        // What the font cannot show is refused, with a word under the field.
        var note = field.SceneObject.Find("RefusedNote")!;
        Assert.False(note.ActiveSelf);
        // Stands in for a font's limits: U+1F600 lies above 0x1F000 and is refused, while the
        // Japanese letters stay drawable.
        journey.Scene.Platform.CanDraw = c => c < 0x1F000;
        journey.Scene.Type("\U0001F600");
        // The note is looked at after a frame has passed, as the refusal is shown by the running
        // scene.
        journey.Scene.Tick(TestScene.Frame);
        Assert.Equal("ミナト", field.Text);
        Assert.True(note.ActiveSelf);
        Assert.Equal(ViewComponent.RefusedNote.Text, note.GetComponent<Label>()!.Text);

        // Enter decides from within the field too, without moving to the button first.
        Enter(journey.Scene);
        journey.WaitForView<HomeTownSelectView>();
        Assert.Equal("ミナト", User.Self!.Nickname);
    }

    /// <summary>
    /// A key is seen only by a frame that runs after it was fed, hence the tick.
    /// </summary>
    private static void Press(Scene scene, Key key)
    {
        scene.Input.PressKey(key);
        scene.Tick(TestScene.Frame);
    }

    /// <summary>
    /// Enter has its own input flag instead of going through PressKey.
    /// </summary>
    private static void Enter(Scene scene)
    {
        scene.Input.EnterPressed = true;
        scene.Tick(TestScene.Frame);
    }
}
