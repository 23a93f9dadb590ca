using System.Diagnostics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Corvane.Orbisk.Tests.Content;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>
/// The whole game's scene on the shipped content talking to a server at <c>root</c>, started as a new process would:
/// no account in memory, an empty queue, and the given preference store (a fresh one unless a restart is being
/// played), with the sounds of <c>audio</c> or silent.
/// </summary>
public static class OnlineScene
{
    private const int MaxFrames = 20_000;
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(20);

    /// <param name="accountServer">Whose accounts the device keeps, as the host names it: empty for its own server.</param>
    /// <param name="moreViews">Stand in for screens the test reaches but does not look into.</param>
    public static Scene Start(string root, PreferenceStore? store = null, RecordingAudio? audio = null, string accountServer = "",
        IAnalyticsSdk? analytics = null, params Const.View[] moreViews)
    {
        var platform = new Platform { Resources = BuiltContent.Resources(), Preferences = store ?? new PreferenceStore(null) };
        if (audio != null) platform.Audio = audio;
        if (analytics != null) platform.Analytics = analytics;
        var scene = OrbiskGame.EmptyScene(platform, new HostSettings { ServerRoot = root, AccountServer = accountServer }, audio);
        var game = OrbiskGame.BuildRoot(scene);
        game.GetComponentInChildren<ViewManager>()!.viewTemplates.AddRange(moreViews.Select(TestView.TemplateOf));
        scene.Add(game);
        return scene;
    }

    /// <summary>Points the game at a server that came back at <paramref name="root"/>, as a host that started it again would.</summary>
    public static void PointAt(this Scene scene, string root) => scene.SetState(scene.State<HostSettings>() with { ServerRoot = root });

    /// <summary>Runs frames until <paramref name="condition"/> holds, within a bound of frames and of real time.</summary>
    public static void Until(this Scene scene, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !condition(); frame++)
        {
            if (frame > MaxFrames || clock.Elapsed > MaxWait) throw new TimeoutException("The condition never held.");
            scene.Tick(TestScene.Frame);
            // The exchange runs on another thread; give it a moment between frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>The newest open dialog of type <typeparamref name="T"/>, or null.</summary>
    public static T? OpenDialog<T>(this Scene scene) where T : BaseModal =>
        ModalManager.Instance?.SceneObject.GetComponentsInChildren<T>().LastOrDefault(m => !m.IsDestroyed);
}
