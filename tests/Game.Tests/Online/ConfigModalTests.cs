/*
 * Checks the settings dialog: what its labels show, which changes go to the server and when, and
 * which stay on the device. Most tests begin with Open, which starts the game against the local
 * server, waits for the account, starts counting stores and opens the dialog. Switches change
 * their labels at once, but the account is sent only after the dialog closes, so tests press,
 * close and then run the scene. The test of a refused store starts its own scripted server and
 * scene instead.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

public sealed class ConfigModalTests : IAsyncLifetime
{
    private LiveServer server = null!;
    private Scene scene = null!;
    /// <summary>
    /// Counts account updates from the moment Open adds its handler; xUnit builds a new instance
    /// for each test, so it starts at 0.
    /// </summary>
    private int stores;

    public async Task InitializeAsync() => server = await LiveServer.StartAsync();

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
    }

    [Fact]
    public void TheLabelsShowTheSettingsInTheirColoursAndTheVersion()
    {
        var config = Open();

        Assert.Equal(("OFF", "ON", "ON", "中", "中", "1.0.0"), (config.flagOnOffLabel.Text, config.furiganaOnOffLabel.Text,
            config.publishProfileOnOffLabel.Text, config.zoomSensitivityLabel.Text, config.swipeSensitivityLabel.Text, config.versionLabel.Text));
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.OffLabel), config.flagOnOffLabel.Color);
        Assert.Equal((Color)ColorResolver.Resolve(Const.ColorType.OnLabel), config.furiganaOnOffLabel.Color);

        config.publishProfileButton.OnClick.Invoke();
        Assert.Equal(("OFF", (Color)ColorResolver.Resolve(Const.ColorType.OffLabel)), (config.publishProfileOnOffLabel.Text, config.publishProfileOnOffLabel.Color));
        config.useFlagButton.OnClick.Invoke();
        Assert.Equal("ON", config.flagOnOffLabel.Text);
    }

    [Fact]
    public async Task PressingTheFlagSwitchTwiceStoresTheAccountOnceAsItWasWhenTheDialogHasClosed()
    {
        var config = Open();
        config.useFlagButton.OnClick.Invoke();
        config.publishProfileButton.OnClick.Invoke();
        config.useFlagButton.OnClick.Invoke();
        // Time passes with the dialog still open to show that pressing alone sends nothing.
        scene.Run(0.2f);
        Assert.Equal(0, stores);

        config.closeButton.OnClick.Invoke();
        scene.Until(() => stores == 1);
        // Leaves room for a second store, which would break the count below.
        scene.Run(0.5f);

        Assert.Equal(1, stores);
        var stored = await server.ReadAsync(User.Self!.ID);
        // Two presses bring the flag back to where it was, while the single press on publishing
        // remains. That one is stored inverted: publishing OFF is profileIsPrivate true.
        Assert.False(stored["user_config"]!["disabledFlag"]!.GetValue<bool>());
        Assert.True(stored["user_config"]!["profileIsPrivate"]!.GetValue<bool>());
    }

    [Fact]
    public void ChangingOnlyTheSensitivitiesKeepsThemOnTheDeviceAndStoresNothing()
    {
        var config = Open();
        config.zoomSensitivityButton.OnClick.Invoke();
        config.swipeSensitivityButton.OnClick.Invoke();
        config.swipeSensitivityButton.OnClick.Invoke();
        // Both start at 中: one press takes the zoom to 高, and two take the swipe round to 低.
        Assert.Equal(("高", "低"), (config.zoomSensitivityLabel.Text, config.swipeSensitivityLabel.Text));
        // Checked before the dialog closes, so the preference must be written at the press.
        Assert.Equal((int)Const.Sensitivity.Low, Scene.Current!.Platform.Preferences.GetInt(Const.SaveKeys.CameraSwipeSensitivity));

        config.closeButton.OnClick.Invoke();
        scene.Run(1f);
        Assert.Equal(0, stores);
    }

    [Fact]
    public void ASwitchWhoseStoreIsRefusedAsTooManyIsKeptAndSentAgainWithNoMessage()
    {
        using var scripted = ScriptedAccount.Serve(_ => new ScriptedServer.Reply(404), refusedStores: 1);
        // Open is not used here, so the scene field is set by hand and stores stays uncounted; the
        // requests are counted at the scripted server instead.
        scene = ScriptedAccount.Start(scripted);
        var config = ModalManager.Open<ConfigModal>();
        scene.Run(0.4f);
        config.publishProfileButton.OnClick.Invoke();
        config.closeButton.OnClick.Invoke();

        // The first PATCH is refused and the second accepted. The count alone would be reached
        // while the second answer is still on its way, so the unsent mark must have gone too.
        scene.Until(() => scripted.Requests.Count(r => r.Method == "PATCH") == 2 && !User.HasUnsentChanges);
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.True(UserConfig.Data.ProfileIsPrivate);
        Assert.Contains("\"profileIsPrivate\":true", scripted.Requests.Last(r => r.Method == "PATCH").Body);
    }

    [Fact]
    public void TheHelpButtonOpensTheHelpOverTheSettings()
    {
        var config = Open();

        config.contactButton.OnClick.Invoke();
        scene.Run(0.4f);

        Assert.NotNull(scene.OpenDialog<FAQModal>());
        // The settings stay alive beneath the help instead of being replaced by it.
        Assert.False(config.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The cast 7 lies outside the named values and must give a text like the others, not throw.
    /// </summary>
    [Theory]
    [InlineData(Const.Sensitivity.Low, "低")]
    [InlineData(Const.Sensitivity.High, "高")]
    [InlineData((Const.Sensitivity)7, "")]
    public void ASensitivityShowsAsLowMediumOrHighAndAnythingElseAsNothing(Const.Sensitivity sensitivity, string text) =>
        Assert.Equal(text, SettingLabels.Sensitivity(sensitivity));

    /// <summary>
    /// The order matters: the handler is added only once the account is there and a further 0.2 s
    /// has passed, so updates from start-up do not count as stores. The last 0.4 s lets the dialog
    /// finish opening before buttons are pressed.
    /// </summary>
    private ConfigModal Open()
    {
        scene = OnlineScene.Start(server.Root);
        scene.Until(() => User.Self != null);
        scene.Run(0.2f);
        User.OnUpdatedSelf.Add(_ => stores++);
        var config = ModalManager.Open<ConfigModal>();
        scene.Run(0.4f);
        return config;
    }
}
