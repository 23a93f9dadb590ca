using System.Diagnostics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;
using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>
/// The whole game's scene talking to a server at <c>root</c>, started as a new process would: no account in
/// memory, an empty queue, and the given preference store (a fresh one unless a restart is being played).
/// </summary>
public static class OnlineScene
{
    private const int MaxFrames = 20_000;
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(20);

    /// <remarks><paramref name="moreViews"/> stand in for screens the test reaches but does not look into.</remarks>
    public static Scene Start(string root, PreferenceStore? store = null, params Const.View[] moreViews)
    {
        var outDir = ContentBuild.DefaultOutDir();
        ContentBuild.EnsureFresh(ContentBuild.DefaultDataDir(), outDir);
        Resources.Root = outDir;
        TestScene.Fresh();
        if (store != null) PreferenceStore.Current = store;
        Url.httpRoot = root;
        var game = OrbiskGame.BuildRoot();
        game.GetComponentInChildren<ViewManager>()!.viewTemplates.AddRange(moreViews.Select(TestView.TemplateOf));
        var scene = new Scene();
        scene.Add(game);
        return scene;
    }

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
