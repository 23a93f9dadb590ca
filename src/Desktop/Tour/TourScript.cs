using System.Numerics;
using Corvane.Orbisk;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The screens the tour visits, in order. Each later screen of the game adds its steps here; a step that only
/// prepares the scene has no name and writes no picture.
/// </summary>
internal static class TourScript
{
    /// <summary>Seconds for views, dialogs and the camera to come to rest.</summary>
    private const float Settle = 1.2f;

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep(null, s => s.Advance(3f));
        yield return new TourStep("japan", s => { ModalManager.CloseAll(); s.Advance(Settle); });
        yield return Dialog("confirm-dialog", () => ModalManager.Open<ConfirmModal>().SetValue(new ModalMessage("確認", "この内容で登録しますか？\nあとから設定で変えられます。"), null, null));
        yield return Dialog("message-dialog", () => ModalManager.Open<MessageModal>().SetValue(new ModalMessage("お知らせ", "通信に失敗しました。\n電波のよいところでもう一度お試しください。")));
        yield return Dialog("simple-dialog", () => ModalManager.Open<SimpleModal>());
        yield return Dialog("loading-dialog", () => ModalManager.Open<LoadingModal>());
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
        foreach (var prefecture in Prefectures()) yield return ZoomedOut(prefecture);
        yield return new TourStep("Tokyo-zoomed-in", s => ShowMap(s, Const.Prefecture.Tokyo, zoom: 0f));
    }

    /// <summary>The scenes the frame time is measured on, with the camera moving a little each frame.</summary>
    public static IEnumerable<(string Name, Action<TourSession> Prepare, Action<int> Move)> TimedScenes()
    {
        yield return ("Hokkaido zoomed out", s => ShowMap(s, Const.Prefecture.Hokkaido, zoom: 1f), Sway(60f));
        yield return ("Tokyo zoomed in", s => ShowMap(s, Const.Prefecture.Tokyo, zoom: 0f), Sway(20f));
    }

    private static IEnumerable<Const.Prefecture> Prefectures() =>
        Enum.GetValues<Const.Prefecture>().Where(p => p is not (Const.Prefecture.Japan or Const.Prefecture.None)).OrderBy(p => (int)p);

    private static TourStep Dialog(string name, Action open) => new(name, s =>
    {
        ModalManager.CloseAll();
        s.Advance(0.5f);
        open();
        s.Advance(Settle);
    });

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

    /// <summary>A slow side-to-side glide around the map's centre.</summary>
    private static Action<int> Sway(float reach) => frame =>
    {
        if (frame % 30 == 0) MapCamera.Move(new Vector2(frame % 60 == 0 ? reach : -reach, 0), 0.5f);
    };
}
