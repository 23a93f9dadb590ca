using Corvane.Engine;

namespace Corvane;

/// <summary>The frame's manager objects and the screen canvas that holds the views and the dialogs.</summary>
public static class FrameTemplates
{
    /// <summary>A ring that shows where a touch began.</summary>
    public static Template TapEffect { get; } = new("TapEffect", BuildTapEffect);

    public static SceneObject BuildAppManager()
    {
        var obj = new SceneObject("AppManager");
        obj.AddComponent<AppManager>();
        return obj;
    }

    /// <summary>The analytics queue, sending to the platform's analytics service <paramref name="sdk"/>.</summary>
    public static SceneObject BuildAnalyticsManager(IAnalyticsSdk sdk)
    {
        var obj = new SceneObject("AnalyticsManager");
        obj.AddComponent(new AnalyticsManager { sdk = sdk });
        return obj;
    }

    /// <summary>The two players of <paramref name="audio"/> (the music one loops) with the clips of <paramref name="sounds"/>, or silent ones.</summary>
    public static SceneObject BuildAudioManager(IAudioBackend audio, ISoundLibrary? sounds)
    {
        var obj = new SceneObject("AudioManager");
        var bgm = audio.CreatePlayer();
        bgm.Loop = true;
        obj.AddComponent(new AudioManager
        {
            bgmAudioSource = bgm,
            seAudioSource = audio.CreatePlayer(),
            bgmTitle = sounds?.Music(Const.BGM.Title),
            bgmMain = sounds?.Music(Const.BGM.Main),
            button = sounds?.Effect(Const.SE.Button),
            backButton = sounds?.Effect(Const.SE.BackButton),
            select = sounds?.Effect(Const.SE.Select),
            cancel = sounds?.Effect(Const.SE.Cancel),
            unavailable = sounds?.Effect(Const.SE.Unavailable),
            openCity = sounds?.Effect(Const.SE.OpenCity),
            openBomb = sounds?.Effect(Const.SE.OpenBomb),
            buildFlag = sounds?.Effect(Const.SE.BuildFlag),
            removeFlag = sounds?.Effect(Const.SE.RemoveFlag),
            faild = sounds?.Effect(Const.SE.Faild),
            clear = sounds?.Effect(Const.SE.Clear),
            close = sounds?.Effect(Const.SE.Close),
        });
        return obj;
    }

    /// <summary>
    /// The screen canvas (reference 1280×800): the view manager with its wrapper, the <paramref name="panels"/> that
    /// outlive the views above it, and the dialog layer above all.
    /// </summary>
    public static SceneObject BuildScreenCanvas(IEnumerable<Template> views, IEnumerable<Template> modals, IEnumerable<SceneObject>? panels = null)
    {
        var root = new SceneObject("ScreenCanvas");
        root.AddRect().Stretch();
        root.AddComponent(new Canvas { Mode = CanvasMode.Screen, SortOrder = 1 });

        var viewLayer = FrameUi.Stretched("ViewManager", root);
        var wrapper = FrameUi.Stretched("MainWrapper", viewLayer);
        viewLayer.AddComponent<ViewTransition>();
        viewLayer.AddComponent(new ViewManager
        {
            viewTemplates = views.ToList(),
            mainWrapper = wrapper,
            tapEffectTemplate = TapEffect,
        });

        foreach (var panel in panels ?? Enumerable.Empty<SceneObject>()) panel.SetParent(root);

        var modalLayer = FrameUi.Stretched("ModalManager", root);
        modalLayer.AddComponent(new ModalManager { modalTemplates = modals.ToList() });
        return root;
    }

    private static SceneObject BuildTapEffect()
    {
        var obj = FrameUi.Centered("TapEffect", null, new(72, 72));
        obj.LocalScale = new System.Numerics.Vector3(0.4f, 0.4f, 1);
        var ring = obj.AddComponent<Image>();
        ring.Ellipse = true;
        ring.OutlineWidth = 4;
        ring.Color = FrameUi.Accent with { A = 0.8f };
        ring.RaycastTarget = false;
        obj.AddComponent(new TapEffect { image = ring, fadeDelay = 0.1f, fadeDuration = 0.3f, endScale = 1.4f });
        return obj;
    }
}
