using Corvane.Engine;
using Corvane.Orbisk.Model;
using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>The game's one scene: every manager, the map's world, and the screen canvas with views and dialogs.</summary>
public static class OrbiskGame
{
    /// <summary>The game's name, as the title, the window and the dialogs show it.</summary>
    public const string Name = "Orbisk";

    /// <summary>The game's picture for a window or a launcher: one of its monsters, painted by its own code.</summary>
    public static Texture Icon => MonsterPainter.All[0].Texture;

    /// <summary>The colour behind the maps, for a window to show before the game's first frame is drawn.</summary>
    public static Color Sea => FrameUi.Sea;

    /// <summary>The resources the game cannot start without: its tables and the map of Japan on the title.</summary>
    public static IReadOnlyList<string> RequiredResources { get; } = new[]
    {
        City.ResourceName,
        Prefecture.ResourceName,
        CityStatistics.ResourceName,
        ClearCondition.ResourceName,
        MapAsset.ResourceName(nameof(Const.Prefecture.Japan)),
    };

    /// <summary>The version players see: the build's major, minor and patch numbers.</summary>
    public static string Version { get; } = typeof(OrbiskGame).Assembly.GetName().Version is { } version
        ? $"{version.Major}.{version.Minor}.{version.Build}"
        : "";

    /// <summary>
    /// Does ahead, on other threads, the slow work the title needs and no scene holds: reads its map of Japan from
    /// <paramref name="content"/> and paints the monster pictures and the title's icons, so that a host can have it
    /// done while its window opens and its scene is made. It must end before the scene's first tick, which shows that map.
    /// </summary>
    public static void Preload(Resources content)
    {
        var pictures = Task.Run(() => MonsterPainter.All);
        var icons = Task.Run(TitleTemplates.PaintIcons);
        MapAssets.Load(content, nameof(Const.Prefecture.Japan));
        pictures.GetAwaiter().GetResult();
        icons.GetAwaiter().GetResult();
    }

    /// <summary>
    /// A new scene holding the game, on <paramref name="platform"/>, with the host's <paramref name="settings"/> and
    /// the clips of <paramref name="sounds"/> (silence without); it starts on the title at its first frame.
    /// </summary>
    public static Scene CreateScene(Platform platform, HostSettings settings, ISoundLibrary? sounds = null)
    {
        var scene = EmptyScene(platform, settings, sounds);
        scene.Add(BuildRoot(scene));
        return scene;
    }

    /// <summary>A new scene with what the host gives the game, before the game's objects are added.</summary>
    internal static Scene EmptyScene(Platform platform, HostSettings settings, ISoundLibrary? sounds)
    {
        var scene = new Scene(platform);
        scene.SetState(settings);
        scene.SetState(new Given { Sounds = sounds });
        SceneState.Reset(scene);
        return scene;
    }

    /// <summary>
    /// The whole tree under one root, so that every manager exists before any creation step runs;
    /// creation steps then run in this order, the application manager's first.
    /// </summary>
    internal static SceneObject BuildRoot(Scene scene)
    {
        var root = new SceneObject("Orbisk");
        FrameTemplates.BuildAppManager().SetParent(root);
        FrameTemplates.BuildAudioManager(scene.Platform.Audio, scene.State<Given>().Sounds).SetParent(root);
        OnlineTemplates.BuildApiManager().SetParent(root);
        FrameTemplates.BuildAnalyticsManager(scene.Platform.Analytics).SetParent(root);
        MapSceneTemplates.BuildSpriteManager().SetParent(root);
        MapSceneTemplates.BuildCameraRig().SetParent(root);
        MapSceneTemplates.BuildMapCanvas().SetParent(root);
        FrameTemplates.BuildScreenCanvas(ViewTemplates.All, ModalTemplates.All.Concat(OnlineTemplates.Modals).Concat(RuleTemplates.Modals).Concat(PlayDialogTemplates.All),
            new[] { OnlineTemplates.BuildRankingPanel() }).SetParent(root);
        return root;
    }

    /// <summary>
    /// The player is closing the game: sends at once what waits for a later moment (a difficulty stored at the next
    /// change of view). The host then runs frames while <see cref="IsStoring"/>, so that the last changes are not
    /// lost with the process.
    /// </summary>
    public static void BeginQuit() => UserConfig.SendScheduledStore();

    /// <summary>True while a request to the game server is in flight or queued.</summary>
    public static bool IsStoring => ApiManager.IsBusy;

    /// <summary>
    /// Loads the game anew at the start of the next frame (not inside the handler that asks for it): every object
    /// is destroyed and built again, and the state of a load starts fresh. The account, the server's credentials,
    /// the request queue and the settings carry over.
    /// </summary>
    public static void Reload()
    {
        var scene = Scene.Current!;
        scene.Post(() =>
        {
            scene.Clear();
            SceneState.Reset(scene);
            scene.Add(BuildRoot(scene));
        });
    }

    /// <summary>What the host gave the scene besides its platform and settings, for loading it anew.</summary>
    private sealed class Given
    {
        public ISoundLibrary? Sounds;
    }
}
