using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class FirstRunTests : IAsyncLifetime
{
    private readonly string previousRoot = Resources.Root;
    private LiveServer server = null!;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync()
    {
        Resources.Root = previousRoot;
        await server.DisposeAsync();
    }

    [Fact]
    public void UncheckingTheBoxDimsTheDecideButtonAgainAndPressingItThenDoesNothing()
    {
        var scene = OnlineScene.Start(server.Root);
        scene.Until(() => Opened<AgreementModal>(scene) != null);
        var agreement = Opened<AgreementModal>(scene)!;
        scene.Run(0.5f);
        var decide = agreement.decideButtonCanvasGroup;
        Assert.Equal((0.4f, false, false), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));

        scene.Tap(agreement.SceneObject, "Body/AgreementButton");
        Assert.Equal((1f, true, true), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));
        scene.Tap(agreement.SceneObject, "Body/AgreementButton");
        Assert.Equal((0.4f, false, false), (decide.Alpha, decide.BlocksRaycasts, agreement.checkMark.SceneObject.ActiveSelf));

        scene.Tap(agreement.SceneObject, "Body/DecideButton");
        scene.Run(0.5f);
        Assert.False(agreement.IsDestroyed);
        Assert.False(PreferenceStore.Current.HasKey(Const.SaveKeys.AgreeToTheTermsOfService));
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
        Assert.True(terms.SceneObject.SiblingIndex > agreement.SceneObject.SiblingIndex);
        scene.Tap(terms.SceneObject, "Body/CloseButton");
        scene.Run(0.3f);
        Assert.True(terms.IsDestroyed);

        scene.Tap(agreement.SceneObject, "Body/OpenPrivacyButton");
        scene.Run(0.5f);
        var privacy = Opened<PrivacyModal>(scene)!;
        // The backdrop reaches past the screen; its corner is outside the dialog's panel.
        scene.Input.SetPrimary(new System.Numerics.Vector2(20, 20), down: true);
        scene.Tick(TestScene.Frame);
        scene.Input.SetPrimary(new System.Numerics.Vector2(20, 20), down: false);
        scene.Tick(TestScene.Frame);
        scene.Run(0.3f);
        Assert.True(privacy.IsDestroyed);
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
        Assert.Equal(1, PreferenceStore.Current.GetInt(Const.SaveKeys.AgreeToTheTermsOfService));

        scene.Until(() => Opened<NicknameModal>(scene) != null);
        var nickname = Opened<NicknameModal>(scene)!;
        scene.Run(0.5f);
        var decide = nickname.decideButton.GetComponent<CanvasGroup>()!;
        Assert.Equal((0.3f, false), (decide.Alpha, decide.Interactable));

        // The field has the focus as soon as the dialog is open; Japanese text arrives as typed characters.
        scene.Type("みなと");
        Assert.Equal("みなと", nickname.nicknameInputField.Text);
        Assert.Equal((1f, true), (decide.Alpha, decide.Interactable));
        for (var i = 0; i < 3; i++)
        {
            scene.Input.BackspacePressed = true;
            scene.Tick(TestScene.Frame);
        }
        Assert.Equal((0.3f, false), (decide.Alpha, decide.Interactable));
        scene.Type("みなと太郎は十二文字より長い名前");
        Assert.Equal("みなと太郎は十二文字より", nickname.nicknameInputField.Text);
    }

    private static T? Opened<T>(Scene scene) where T : BaseModal => scene.OpenDialog<T>();
}
