using System.Numerics;
using Corvane.Desktop.App;
using Corvane.Engine;
using Corvane.Orbisk;
using MunicipalityCell = Corvane.Orbisk.Component.City;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The screens the tour visits, in order. Each later screen of the game adds its steps here; a step that only
/// prepares the scene has no name and writes no picture.
/// </summary>
internal static class TourScript
{
    /// <summary>Seconds for views, dialogs and the camera to come to rest.</summary>
    private const float Settle = 1.2f;

    /// <summary>A share of the zoom range that puts the camera well inside the distance at which readings show.</summary>
    private const float WardZoom = 0.2f;

    /// <summary>Turns the bare map of Hokkaido and its play screen take in the frame-time measurement.</summary>
    private const int ComparedRounds = 4;

    /// <summary>The ward the close-up of Tokyo looks at: the middle of the 23 special wards.</summary>
    private const string CentralWard = "千代田区";

    public static IEnumerable<TourStep> Steps()
    {
        foreach (var step in FirstRunTour.Steps()) yield return step;
        yield return new TourStep("japan", s => { ModalManager.CloseAll(); s.Advance(Settle); });
        foreach (var step in BothSizes("confirm-dialog", Dialog(() => ModalManager.Open<ConfirmModal>().SetValue(new ModalMessage("確認", "この内容で登録しますか？\nあとから設定で変えられます。"), null, null)))) yield return step;
        yield return Dialog("message-dialog", () => ModalManager.Open<MessageModal>().SetValue(new ModalMessage("お知らせ", "通信に失敗しました。\n電波のよいところでもう一度お試しください。")));
        yield return Dialog("simple-dialog", () => ModalManager.Open<SimpleModal>());
        yield return Dialog("loading-dialog", () => ModalManager.Open<LoadingModal>());
        foreach (var step in BothSizes("licenses", Dialog(() => ModalManager.Open<LicenseModal>()))) yield return step;
        foreach (var step in BothSizes("credits", Dialog(() => ModalManager.Open<CreditModal>()))) yield return step;
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
        // The open view's texts would lie over the maps; each map is photographed whole.
        yield return new TourStep(null, _ => SetViewAlpha(0f));
        foreach (var prefecture in Prefectures()) yield return ZoomedOut(prefecture);
        yield return new TourStep("Tokyo-zoomed-in", ShowWards);
        yield return new TourStep("Tokyo-cell-states", ShowCellStates);
        yield return new TourStep(null, _ => SetViewAlpha(1f));
        foreach (var step in OnlineTour.Steps()) yield return step;
        foreach (var step in RulesTour.Steps()) yield return step;
        foreach (var step in PlayTour.Steps()) yield return step;
        foreach (var step in OfflineTour.Steps()) yield return step;
        foreach (var step in OnlineTour.AfterTheClear()) yield return step;
    }

    /// <summary>
    /// The scenes the frame time is measured on, with the camera moving a little each frame. The bare map of Hokkaido
    /// and its play screen take turns over several rounds, so that a change in the machine's load meets both alike.
    /// </summary>
    public static IEnumerable<(string Name, Action<TourSession> Prepare, Action<int> Move)> TimedScenes()
    {
        for (var round = 0; round < ComparedRounds; round++)
        {
            yield return ("Hokkaido zoomed out", s =>
            {
                PlayTour.ToTitle(s);
                SetViewAlpha(0f);
                ShowMap(s, Const.Prefecture.Hokkaido, zoom: 1f);
            }, Sway(() => Vector2.Zero, 60f));
            yield return ("Hokkaido play screen zoomed out", PlayTour.HokkaidoInPlay, Sway(() => Vector2.Zero, 60f));
        }
        yield return ("Tokyo zoomed in", s =>
        {
            PlayTour.ToTitle(s);
            SetViewAlpha(0f);
            ShowWards(s);
        }, Sway(() => LabelPosition(CentralWard), 20f));
        // Twice through the whole zoom range: the first time meets every level of detail for the first time.
        yield return ("Hokkaido zooming", s => ShowMap(s, Const.Prefecture.Hokkaido, zoom: 1f), Sweep(TourRunner.TimedFrames / 2));
        yield return ("rules tutorial, two films playing", RulesTour.OpenOnFilms, _ => { });
        yield return OnlineTour.TimedScene();
    }

    private static IEnumerable<Const.Prefecture> Prefectures() =>
        Enum.GetValues<Const.Prefecture>().Where(p => p is not (Const.Prefecture.Japan or Const.Prefecture.None)).OrderBy(p => (int)p);

    /// <summary>A screen photographed at the usual window size, once more at the smallest one, then back at the usual size.</summary>
    public static IEnumerable<TourStep> BothSizes(string name, Action<TourSession> act)
    {
        yield return new TourStep(name, act);
        yield return new TourStep(name + "-small", s => s.Resize(GameWindow.MinWidth, GameWindow.MinHeight));
        yield return new TourStep(null, s => s.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight));
    }

    private static TourStep Dialog(string name, Action open) => new(name, Dialog(open));

    private static Action<TourSession> Dialog(Action open) => s =>
    {
        ModalManager.CloseAll();
        s.Advance(0.5f);
        open();
        s.Advance(Settle);
    };

    private static TourStep ZoomedOut(Const.Prefecture prefecture) => new(prefecture.ToString(), s => ShowMap(s, prefecture, zoom: 1f));

    /// <summary>Shows a map, lets the camera reach its focus, then zooms (0 nearest, 1 farthest) and lets it settle.</summary>
    private static void ShowMap(TourSession s, Const.Prefecture prefecture, float zoom)
    {
        MapCanvas.Reset();
        MapCanvas.Show(prefecture, 0f);
        s.Advance(0.2f);
        MapCamera.Zoom(zoom, 0f);
        s.Advance(Settle);
    }

    /// <summary>Tokyo's special wards from close by, near enough for the names to carry their readings.</summary>
    private static void ShowWards(TourSession s)
    {
        ShowMap(s, Const.Prefecture.Tokyo, zoom: 1f);
        MapCamera.Move(LabelPosition(CentralWard), 0f);
        MapCamera.Zoom(WardZoom, 0f);
        s.Advance(Settle);
        // A glide does not tell the names that the distance changed; a gesture would.
        MapCamera.Instance!.OnChangeDistanceStep.Invoke();
        s.Advance(0.1f);
    }

    /// <summary>Wards in the states a game gives them: opened with their counts, flagged, a monster found, one raised.</summary>
    private static void ShowCellStates(TourSession s)
    {
        var wards = MapCanvas.Cells!.OfType<MunicipalityCell>().ToDictionary(c => c.Name);
        wards["千代田区"].UpdateView(2, true);
        wards["中央区"].UpdateView(1, true);
        wards["港区"].UpdateView(3, true);
        wards["台東区"].UpdateView(0, true);
        wards["新宿区"].SetFlag(true);
        wards["文京区"].UpdateView(-1, true);
        wards["渋谷区"].Highlight(true, 0.4f);
        s.Advance(Settle);
    }

    /// <summary>Where a municipality's name sits on the map shown, as the camera's (x, z).</summary>
    internal static Vector2 LabelPosition(string municipality)
    {
        var root = MapCanvas.Cells?.FirstOrDefault()?.SceneObject.Parent?.Parent
            ?? throw new InvalidOperationException("No map is shown.");
        var label = root.GetComponentsInChildren<Label>().FirstOrDefault(l => l.SceneObject.Name == "Name" && l.Text.Contains(municipality, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The map shown has no name label for {municipality}.");
        var at = label.SceneObject.Position;
        return new Vector2(at.X, at.Z);
    }

    /// <summary>Shows or hides the open view's own user interface; hidden, its controls no longer narrow the map's framing.</summary>
    private static void SetViewAlpha(float alpha)
    {
        if (ViewManager.CurrentView?.Origin is not { } view) return;
        (view.GetComponent<CanvasGroup>() ?? view.AddComponent<CanvasGroup>()).Alpha = alpha;
        foreach (var control in view.GetComponentsInChildren<KeepClear>()) control.Enabled = alpha > 0f;
    }

    /// <summary>A slow side-to-side glide around a point of the map.</summary>
    private static Action<int> Sway(Func<Vector2> centre, float reach) => frame =>
    {
        if (frame % 30 == 0) MapCamera.Move(centre() + new Vector2(frame % 60 == 0 ? reach : -reach, 0), 0.5f);
    };

    /// <summary>From farthest to nearest and back, once every <paramref name="frames"/> frames.</summary>
    private static Action<int> Sweep(int frames) => frame =>
        MapCamera.Zoom(0.5f + 0.5f * MathF.Cos(MathF.Tau * frame / frames), 0f);
}
