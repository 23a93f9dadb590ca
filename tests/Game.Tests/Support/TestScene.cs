using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>
/// Fresh headless scenes, each with its own state, started as the game's own scene starts (through the one reset):
/// on silent platform services with no content and an empty in-memory preference store unless a platform is given.
/// </summary>
public static class TestScene
{
    public const float Frame = 1f / 32;

    public static Scene Fresh(int width = 1280, int height = 800, DeviceOrientation orientation = DeviceOrientation.LandscapeLeft,
        Platform? platform = null, HostSettings? settings = null)
    {
        var scene = OrbiskGame.EmptyScene(platform ?? new Platform(), settings ?? new HostSettings(), sounds: null);
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        scene.Screen.Orientation = orientation;
        return scene;
    }

    /// <summary>
    /// A scene with the frame's managers and screen canvas, holding <paramref name="views"/> (a bare title view when none are given) and the dialogs.
    /// </summary>
    public static Scene WithFrame(IEnumerable<Template>? views = null, ISoundLibrary? sounds = null,
        int width = 1280, int height = 800, DeviceOrientation orientation = DeviceOrientation.LandscapeLeft,
        Platform? platform = null, HostSettings? settings = null)
    {
        var scene = Fresh(width, height, orientation, platform, settings);
        var root = new SceneObject("Orbisk");
        FrameTemplates.BuildAppManager().SetParent(root);
        FrameTemplates.BuildAudioManager(scene.Platform.Audio, sounds).SetParent(root);
        FrameTemplates.BuildAnalyticsManager(scene.Platform.Analytics).SetParent(root);
        FrameTemplates.BuildScreenCanvas(views ?? new[] { TestView.TemplateOf(Const.View.Title) }, ModalTemplates.All.Concat(PlayDialogTemplates.All)).SetParent(root);
        scene.Add(root);
        return scene;
    }

    /// <summary>Runs frames of <see cref="Frame"/> seconds for about <paramref name="seconds"/>.</summary>
    public static void Run(this Scene scene, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) scene.Tick(Frame);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most ten seconds), and returns the seconds it took.</summary>
    public static float RunUntil(this Scene scene, Func<bool> condition)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed > 10f) throw new TimeoutException("The condition never held.");
            scene.Tick(Frame);
            elapsed += Frame;
        }
        return elapsed;
    }
}
