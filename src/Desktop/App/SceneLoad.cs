using Corvane.Desktop.Audio;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.App;

/// <summary>
/// Makes the game on another thread while the main thread opens the window (raylib's window and drawing belong to
/// the main thread, and the scene needs neither before its first picture): the platform services with the sounds,
/// the scene with its tables, and its first tick, which opens the title and its map. Nothing else touches the scene
/// until <see cref="Take"/> hands it over, so it is never used by two threads at once.
/// </summary>
internal sealed class SceneLoad
{
    private readonly Task<(Scene Scene, RaylibAudio? Audio)> loading;

    private SceneLoad(Task<(Scene, RaylibAudio?)> loading)
    {
        this.loading = loading;
    }

    /// <summary>Starts making the game from <paramref name="content"/> with <paramref name="settings"/> for a window of the given size.</summary>
    public static SceneLoad Begin(UserFolders folders, Resources content, HostSettings settings, int width, int height) => new(Task.Run(() =>
    {
        // The title's map and pictures are read and painted while the services and the scene are made; the scene's
        // first tick, which opens the title, waits for them.
        var preload = Task.Run(() => OrbiskGame.Preload(content));
        var (scene, audio) = DesktopServices.CreateScene(folders, content, settings, withAudio: true);
        ScreenSync.Apply(scene.Screen, width, height);
        preload.GetAwaiter().GetResult();
        scene.Tick(GameWindow.FirstFrame);
        return (scene, audio);
    }));

    /// <summary>Waits for the game and takes it over on the calling thread.</summary>
    public (Scene Scene, RaylibAudio? Audio) Take() => loading.GetAwaiter().GetResult();
}
