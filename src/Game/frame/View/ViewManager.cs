using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>Owns the one open full-screen view, replaces it on request and keeps the views clear of the screen's edges.</summary>
public sealed class ViewManager : SceneSingleton<ViewManager>
{
    internal List<Template> viewTemplates = new();
    internal SceneObject? mainWrapper;
    internal Template? tapEffectTemplate;

    // The templates' views, found as far as a look-up needed: a template is first built when it is asked for, so
    // that start-up builds the title's alone.
    private readonly List<IView?> viewList = new();
    private readonly EventList onChangeView = new();
    private readonly EventList onChangeViewDisposable = new();
    private Const.View nextViewType = Const.View.Title;
    private ViewTransition? viewTransition;
    private IView? currentView;
    private EventList? deviceRotated;

    public static IView? CurrentView => Instance?.currentView;

    /// <summary>Runs after every view change.</summary>
    public static EventList OnChangeView => Instance!.onChangeView;

    /// <summary>Runs after the next view change only.</summary>
    public static EventList OnChangeViewDisposable => Instance!.onChangeViewDisposable;

    /// <summary>Closes the open view with <paramref name="type"/>; <paramref name="nextView"/> opens once it has closed.</summary>
    public static void ChangeView(Const.View nextView, ViewTransition.Type type)
    {
        var self = Instance!;
        self.nextViewType = nextView;
        if (self.currentView != null) self.viewTransition!.CloseStart(self.currentView, type);
    }

    /// <summary>A new copy of the template of <paramref name="viewType"/>, placed beneath everything else in the wrapper.</summary>
    public static IView CreateView(Const.View viewType) => Instance!.Create(viewType);

    /// <summary>The template's view component of that type (not the open copy), or null.</summary>
    public static T? GetView<T>(Const.View viewType) where T : class => Instance!.FindTemplateView(viewType) as T;

    /// <summary>Side insets on tablet-shaped screens, a top inset on long portrait ones.</summary>
    public static void SetMargin()
    {
        var rect = Instance?.mainWrapper?.Rect;
        if (rect == null) return;
        var side = AppManager.IsTablet ? 100f : 0f;
        var top = AppManager.IsLongPortrait ? 80f : 0f;
        rect.OffsetMin = new Vector2(side, 0);
        rect.OffsetMax = new Vector2(-side, -top);
    }

    protected override void Awake()
    {
        CheckInstance();
        // Held, not looked up again: when the whole scene goes, the application manager may be gone first.
        deviceRotated = AppManager.OnDeviceRotated;
        deviceRotated.Add(SetMargin);
        SetMargin();
        viewTransition = GetComponent<ViewTransition>();
        if (AppManager.IsIPhoneX) IOSUtil.ShowStatusBar();
    }

    protected override void Start()
    {
        nextViewType = Const.View.Title;
        OpenView();
    }

    protected override void Update()
    {
        var input = Scene!.Input;
        if (tapEffectTemplate == null || input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) ShowTapEffect(touch.Position);
    }

    protected override void OnDestroy() => deviceRotated?.Remove(SetMargin);

    private void OpenView()
    {
        if (currentView != null) SceneObject.Destroy(currentView.Origin);
        var view = Create(nextViewType);
        currentView = view;
        view.Initialize();
        view.OnFinishClose.Add(OpenView);
        viewTransition!.OpenStart(view);
        onChangeViewDisposable.InvokeOnce();
        onChangeView.Invoke();
    }

    private IView Create(Const.View viewType)
    {
        var index = IndexOf(viewType);
        var copy = viewTemplates[index].Instantiate(mainWrapper!);
        copy.SetParentWithReset(mainWrapper!);
        copy.SetAsFirstSibling();
        (copy.Rect ?? copy.AddRect()).Stretch();
        return copy.GetComponent<IView>()!;
    }

    private IView? FindTemplateView(Const.View viewType) => IndexOf(viewType) is >= 0 and var i ? viewList[i] : null;

    /// <summary>The first template of <paramref name="viewType"/>, or -1; templates before it are built on the way.</summary>
    private int IndexOf(Const.View viewType)
    {
        for (var i = 0; i < viewTemplates.Count; i++)
        {
            if (i == viewList.Count) viewList.Add(viewTemplates[i].GetComponent<IView>());
            if (viewList[i]?.ViewType == viewType) return i;
        }
        return -1;
    }

    // Touch positions are pixels from the top-left; the effect lives in this object's centred canvas units.
    private void ShowTapEffect(Vector2 pixels)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var size = SceneObject.Rect?.Size ?? Vector2.Zero;
        var local = new Vector2(pixels.X / scale - size.X / 2, size.Y / 2 - pixels.Y / scale);
        var effect = tapEffectTemplate!.Instantiate(SceneObject);
        effect.LocalRotation = Quaternion.Identity;
        effect.LocalPosition = new Vector3(local, 0);
    }
}
