using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.Tests.Content;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class OrbiskGameTests : IDisposable
{
    // The game starts the player's account at once, so it needs a server to reach.
    private readonly LiveServer server = LiveServer.StartAsync().GetAwaiter().GetResult();

    public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();

    private Scene CreateScene(ISoundLibrary? sounds = null) =>
        OrbiskGame.CreateScene(new Platform { Resources = BuiltContent.Resources() }, new HostSettings { ServerRoot = server.Root }, sounds);

    [Fact]
    public void TheGameStartsOnTheTitleOverTheMapOfJapanWithItsTablesLoaded()
    {
        var scene = CreateScene();
        scene.Run(1f);

        Assert.IsType<TitleView>(ViewManager.CurrentView);
        Assert.Equal(Const.Prefecture.Japan, MapCanvas.Current);
        Assert.NotNull(MapCanvas.Cells);
        Assert.Equal(47, Prefecture.All.Count);
        Assert.NotNull(City.GetFromName("新潟県", "佐渡市"));
        Assert.True(ClearCondition.Exists(Const.Prefecture.Okinawa, Difficulty.Type.Hard));
    }

    [Fact]
    public void AReloadStartsAFreshSceneWithNothingOfTheOldOneShowingThrough()
    {
        var scene = CreateScene(new RecordingAudio());
        // The first title shows the map of Japan at once: the camera never stops taking gestures.
        Assert.Equal(0, FramesTheCameraIsNotInteractive(scene));
        var rotationListenersAtStart = AppManager.OnDeviceRotated.Count;
        var oldManagers = Managers(scene);
        var oldTitle = ViewManager.CurrentView!;

        // Leave the old scene in the middle of things: a prefecture's map, a locked camera, the play music, a dialog.
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Tokyo, 0f);
        scene.Run(0.2f);
        MapCamera.Lock();
        AudioManager.PlayBGM(Const.BGM.Main);
        var message = ModalManager.Open<MessageModal>();
        message.SetValue(new ModalMessage("CONNECTION ERROR", "メンテナンス中です。"), OrbiskGame.Reload);
        scene.Run(0.4f);
        message.closeButton.OnClick.Invoke();
        scene.RunUntil(() => oldTitle.Origin.IsDestroyed);

        // So does the title after a reload, instead of gliding back from Tokyo as if it came from a game.
        Assert.Equal(0, FramesTheCameraIsNotInteractive(scene));
        Assert.False(MapCamera.IsLocking);
        Assert.Equal(Const.Prefecture.Japan, MapCanvas.Current);
        Assert.All(MapCanvas.Cells!, c => Assert.False(c.IsDestroyed || c is not Component.StageSelectCell));
        Assert.IsType<TitleView>(ViewManager.CurrentView);
        Assert.False(ViewManager.CurrentView!.Origin.IsDestroyed);
        Assert.Null(scene.OpenDialog<MessageModal>());
        Assert.Equal(rotationListenersAtStart, AppManager.OnDeviceRotated.Count);
        // One of each manager, none of them the old one.
        var managers = Managers(scene);
        Assert.Equal(oldManagers.Select(m => m.GetType()), managers.Select(m => m.GetType()));
        Assert.Empty(managers.Intersect(oldManagers));
        // The title music starts again on the new scene's player rather than being taken as still playing.
        Assert.Equal(Const.BGM.Title, AudioManager.CurrentBgm);
        Assert.True(AudioManager.Instance!.bgmAudioSource.IsPlaying);
    }

    /// <summary>Runs a second and counts the frames after which the camera ignored gestures.</summary>
    private static int FramesTheCameraIsNotInteractive(Scene scene)
    {
        var frames = 0;
        for (var t = 0f; t < 1f; t += TestScene.Frame)
        {
            scene.Tick(TestScene.Frame);
            if (!MapCamera.IsInteractive) frames++;
        }
        return frames;
    }

    private static List<Engine.Component> Managers(Scene scene) =>
        scene.AllObjects().SelectMany(o => o.Components)
            .Where(c => c is AppManager or ViewManager or ModalManager or AudioManager or ApiManager or MapCamera or MapCanvas or SpriteManager)
            .ToList();
}
