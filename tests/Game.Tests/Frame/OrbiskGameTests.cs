using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Online;
using Corvane.Orbisk.Tests.Support;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class OrbiskGameTests : IDisposable
{
    private readonly string previousRoot = Resources.Root;

    // The game starts the player's account at once, so it needs a server to reach.
    private readonly LiveServer server = LiveServer.StartAsync().GetAwaiter().GetResult();

    public OrbiskGameTests()
    {
        var outDir = ContentBuild.DefaultOutDir();
        ContentBuild.EnsureFresh(ContentBuild.DefaultDataDir(), outDir);
        Resources.Root = outDir;
        Url.httpRoot = server.Root;
    }

    public void Dispose()
    {
        Resources.Root = previousRoot;
        AudioManager.Sounds = null;
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Fact]
    public void TheGameStartsOnTheTitleOverTheMapOfJapanWithItsTablesLoaded()
    {
        TestScene.Fresh();
        var scene = OrbiskGame.CreateScene();
        scene.Run(1f);

        Assert.IsType<TitleView>(ViewManager.CurrentView);
        Assert.Equal(Const.Prefecture.Japan, MapCanvas.Current);
        Assert.NotNull(MapCanvas.Cells);
        Assert.Equal(47, Prefecture.All.Count);
        Assert.NotNull(City.GetFromName("新潟県", "佐渡市"));
        Assert.True(ClearCondition.Exists(Const.Prefecture.Okinawa, Difficulty.Type.Hard));
    }

    [Fact]
    public void ReloadBuildsTheSceneAgainWithoutTheOldDialogs()
    {
        TestScene.Fresh();
        AudioManager.ResetState();
        AudioManager.Sounds = new RecordingAudio();
        var scene = OrbiskGame.CreateScene();
        scene.Run(1f);
        var oldTitle = ViewManager.CurrentView!;
        var restarted = false;
        var message = ModalManager.Open<MessageModal>();
        message.SetValue(new ModalMessage("CONNECTION ERROR", "メンテナンス中です。"), () =>
        {
            restarted = true;
            OrbiskGame.Reload();
        });
        scene.Run(0.4f);

        message.closeButton.OnClick.Invoke();
        scene.RunUntil(() => restarted);
        scene.Run(1f);

        Assert.True(oldTitle.Origin.IsDestroyed);
        Assert.IsType<TitleView>(ViewManager.CurrentView);
        Assert.False(ViewManager.CurrentView!.Origin.IsDestroyed);
        Assert.False(ModalManager.IsOpened);
        Assert.Single(scene.AllObjects(), o => o.GetComponent<AppManager>() != null);
        // The title music starts again on the new scene's player rather than being taken as still playing.
        Assert.Equal(Const.BGM.Title, AudioManager.CurrentBgm);
        Assert.True(AudioManager.Instance!.bgmAudioSource.IsPlaying);
    }
}
