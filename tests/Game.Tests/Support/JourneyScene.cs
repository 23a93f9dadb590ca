using Corvane.Engine;
using Corvane.Orbisk.Tests.Online;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>
/// The whole game against a real server, with recorded sounds: started as a new player would start it, or as a
/// player who has been through the first run (agreed, named, with a home town and the question answered).
/// </summary>
internal sealed class JourneyScene
{
    private JourneyScene(LiveServer server)
    {
        Server = server;
    }

    public LiveServer Server { get; }

    public RecordingAudio Audio { get; } = new();

    public Scene Scene { get; private set; } = null!;

    public PreferenceStore Store { get; private set; } = null!;

    /// <summary>The effects played in the current scene, in order, by name ("se-Select").</summary>
    public IReadOnlyList<string> Sounds => Audio.Players.Last(p => !p.Loop).OneShots.Select(c => c.Name).ToList();

    /// <summary>A first start on this device: no consent, no account.</summary>
    public static JourneyScene NewPlayer(LiveServer server)
    {
        var journey = new JourneyScene(server);
        journey.Start(new PreferenceStore(null));
        return journey;
    }

    /// <summary>A later start of a player who has been through the first run (see <see cref="Support.ReturningPlayer"/>).</summary>
    public static JourneyScene ReturningPlayer(LiveServer server, Const.Prefecture hometown = Const.Prefecture.Tokyo, Action? prepare = null, bool answered = true)
    {
        var journey = new JourneyScene(server);
        journey.Start(Support.ReturningPlayer.Prepare(server.Root, hometown, prepare, answered));
        journey.Scene.Until(() => User.Self != null && ViewManager.CurrentView is TitleView && journey.TakesInput(ViewManager.CurrentView.Origin));
        return journey;
    }

    /// <summary>The app started again on this device, as a new process.</summary>
    public void Restart() => Start(Store);

    /// <summary>The newest dialog of type <typeparamref name="T"/> that is open, or null.</summary>
    public T? Dialog<T>() where T : BaseModal => Scene.OpenDialog<T>();

    /// <summary>Runs frames until the dialog is open and takes taps.</summary>
    public T WaitFor<T>() where T : BaseModal
    {
        Scene.Until(() => Dialog<T>() is { } dialog && TakesInput(dialog.SceneObject.Find("Body")!));
        return Dialog<T>()!;
    }

    /// <summary>Runs frames until the view of type <typeparamref name="T"/> is open and takes taps.</summary>
    public T WaitForView<T>() where T : BaseView
    {
        Scene.Until(() => ViewManager.CurrentView is T view && TakesInput(view.Origin));
        return (T)ViewManager.CurrentView!;
    }

    public void Tap(SceneObject root, string path) => Scene.Tap(root, path);

    private void Start(PreferenceStore store)
    {
        Store = store;
        Scene = OnlineScene.Start(Server.Root, store, Audio);
    }

    private bool TakesInput(SceneObject obj) => obj.GetComponent<CanvasGroup>() is not { BlocksRaycasts: false };
}
