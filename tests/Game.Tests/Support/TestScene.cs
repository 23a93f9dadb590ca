using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>Fresh headless scenes with a fake clock and an empty in-memory preference store.</summary>
public static class TestScene
{
    public const float Frame = 1f / 32;

    public static Scene Fresh(int width = 1280, int height = 800, DeviceOrientation orientation = DeviceOrientation.LandscapeLeft)
    {
        // The last test's scene is torn down and the next one starts fresh, as after a reload.
        Scene.Current?.Clear();
        SceneState.Reset();
        PreferenceStore.Current = new PreferenceStore(null);
        Platform.Clock = TimeProvider.System;
        // What lives for the process (the account, the request queue, the volume level, the progress records) starts as in a new process.
        User.ResetState();
        ApiManager.ResetState();
        AudioManager.ResetState();
        Model.CityData.ResetState();
        var scene = new Scene();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        scene.Screen.Orientation = orientation;
        return scene;
    }

    /// <summary>
    /// A scene with the frame's managers and screen canvas, holding <paramref name="views"/> (a bare title view when none are given) and the dialogs.
    /// </summary>
    public static Scene WithFrame(IEnumerable<Template>? views = null, ISoundLibrary? sounds = null,
        int width = 1280, int height = 800, DeviceOrientation orientation = DeviceOrientation.LandscapeLeft)
    {
        var scene = Fresh(width, height, orientation);
        var root = new SceneObject("Orbisk");
        FrameTemplates.BuildAppManager().SetParent(root);
        FrameTemplates.BuildAudioManager(sounds).SetParent(root);
        FrameTemplates.BuildAnalyticsManager().SetParent(root);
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
