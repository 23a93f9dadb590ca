using System.Numerics;
using Corvane.Desktop.App;
using Corvane.Engine;
using Corvane.Orbisk;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.ViewComponent;
using Board = Corvane.Orbisk.Model.CityMap;
using MunicipalityCell = Corvane.Orbisk.Component.City;

namespace Corvane.Desktop.Tour;

/// <summary>
/// The games the tour plays: Tokyo from the stage select to a clear with a new record (reading the board to pick
/// safe municipalities), with flags, a detector use and the menu on the way; Okinawa lost at the third monster; a
/// hint on a municipality of Hokkaido with special neighbourhoods. The player has these open, as after clears of
/// their neighbours. Leaves the title open.
/// </summary>
internal static class PlayTour
{
    private const float Settle = 1.2f;

    /// <summary>A municipality of Hokkaido that touches three others at a point.</summary>
    private const string PointNeighbours = "ニセコ町";

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep(null, OpenTheStages);
        yield return new TourStep(null, ToStageSelect);
        yield return new TourStep("stage-select-pick-Tokyo", s => Pick(s, Const.Prefecture.Tokyo));
        yield return new TourStep("play-Tokyo", Play);
        yield return new TourStep("play-Tokyo-first-tap", s => FirstTap(s, "新宿区"));
        yield return new TourStep("play-Tokyo-flags", FlagAndOpen);
        foreach (var step in Closer("Tokyo", "新宿区")) yield return step;
        yield return new TourStep("play-Tokyo-detector-confirmation", AskDetector);
        yield return new TourStep("play-Tokyo-detector-result", s => Accept(s));
        yield return new TourStep("play-Tokyo-menu", OpenMenu);
        yield return new TourStep(null, s => { ModalManager.CloseAll(); s.Advance(Settle); });
        yield return new TourStep("play-Tokyo-result-new-record", Clear);
        yield return new TourStep("play-Tokyo-cleared", s => CloseResult(s));
        yield return new TourStep(null, ToStageSelect);
        yield return new TourStep(null, s => Pick(s, Const.Prefecture.Okinawa));
        yield return new TourStep(null, Play);
        foreach (var step in PartWay("Okinawa", "那覇市")) yield return step;
        yield return new TourStep("play-Okinawa-game-over", Lose);
        yield return new TourStep(null, ToStageSelect);
        yield return new TourStep(null, s => Pick(s, Const.Prefecture.Hokkaido));
        yield return new TourStep(null, Play);
        foreach (var step in PartWay("Hokkaido", "旭川市")) yield return step;
        yield return new TourStep("play-Hokkaido-hint", Hint);
        yield return new TourStep(null, ToTitle);
    }

    /// <summary>
    /// A game opened part way from <paramref name="first"/> (its first tap, then municipalities beside the opened ones, a
    /// monster flagged) at the first framing, then as <see cref="Closer"/> shows it.
    /// </summary>
    private static IEnumerable<TourStep> PartWay(string prefecture, string first)
    {
        yield return new TourStep($"play-{prefecture}-part-way", s =>
        {
            FirstTap(s, first);
            OpenAlongside(8);
            if (Board.Cells.FirstOrDefault(c => c.IsBomb && !c.IsFlag) is { } monster) View(monster.Data.Name).OnPointerSecondaryClick(new PointerEvent());
            s.Advance(Settle);
        });
        foreach (var step in Closer(prefecture, first)) yield return step;
    }

    /// <summary>
    /// The game as it stands zoomed in five and fifteen wheel notches about <paramref name="about"/>, then at the
    /// smallest window size, each time at the first framing again (the Home key).
    /// </summary>
    private static IEnumerable<TourStep> Closer(string prefecture, string about)
    {
        yield return new TourStep($"play-{prefecture}-zoomed-in-5", s => Zoom(s, 5, about));
        yield return new TourStep($"play-{prefecture}-zoomed-in-15", s => Zoom(s, 10, about));
        yield return new TourStep(null, Home);
        yield return new TourStep($"play-{prefecture}-part-way-small", s =>
        {
            s.Resize(GameWindow.MinWidth, GameWindow.MinHeight);
            Home(s);
        });
        yield return new TourStep(null, s =>
        {
            s.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            Home(s);
        });
    }

    private static void Zoom(TourSession s, int notches, string about)
    {
        var at = Camera.Main!.WorldToScreenPoint(View(about).cityNameLabel.SceneObject.Position);
        s.Wheel(notches, new Vector2(at.X, at.Y));
        s.Advance(Settle);
    }

    private static void Home(TourSession s)
    {
        s.Scene.Input.PressKey(Key.Home);
        s.Advance(Settle);
    }

    /// <summary>Opens up to <paramref name="count"/> safe municipalities beside those already open, as a player reading the board would.</summary>
    private static void OpenAlongside(int count)
    {
        for (var k = 0; k < count && Controller.IsPlaying; k++)
        {
            var opened = Board.Cells.Where(c => c.IsOpened).Select(c => c.Data.Name).ToHashSet();
            var next = Board.Cells.FirstOrDefault(c => !c.IsBomb && !c.IsOpened && !c.IsFlag && c.Data.Adjoins.Any(n => opened.Contains(n.Name)));
            if (next == null) return;
            Tap(next.Data.Name);
        }
    }

    /// <summary>The play screen of Hokkaido, zoomed out, with a game running.</summary>
    public static void HokkaidoInPlay(TourSession s)
    {
        ToStageSelect(s);
        Pick(s, Const.Prefecture.Hokkaido);
        Play(s);
        FirstTap(s, "札幌市-中央区");
        MapCamera.Zoom(1f, 0f);
        s.Advance(Settle);
    }

    private static CityMap Controller => Scene.Current!.FindObjectOfType<CityMap>()!;

    private static TouchModeButton ModeButton => Scene.Current!.FindObjectOfType<TouchModeButton>()!;

    private static MunicipalityCell View(string name) =>
        MapCanvas.Cells!.OfType<MunicipalityCell>().Single(c => c.Name == name);

    private static void Tap(string name) => View(name).GetComponent<Button>()!.OnPointerClick(new PointerEvent());

    /// <summary>Back to the title, on the map of Japan.</summary>
    public static void ToTitle(TourSession s) => ChangeTo<TitleView>(s, Const.View.Title, ViewTransition.Type.MoveToBack);

    /// <summary>To the stage select, from wherever the tour is.</summary>
    public static void ToStageSelect(TourSession s) => ChangeTo<StageSelectView>(s, Const.View.StageSelect, ViewTransition.Type.MoveToFront);

    private static void ChangeTo<T>(TourSession s, Const.View view, ViewTransition.Type transition) where T : IView
    {
        ModalManager.CloseAll();
        s.Advance(0.5f);
        ViewManager.ChangeView(view, transition);
        s.AdvanceUntil(() => ViewManager.CurrentView is T);
        s.Advance(Settle);
    }

    /// <summary>Focuses a prefecture on the stage select, as a tap does; the one focused when the screen opened stays.</summary>
    public static void Pick(TourSession s, Const.Prefecture prefecture)
    {
        var cell = MapCanvas.Cells!.OfType<StageSelectCell>().Single(c => c.Prefecture == prefecture);
        if (!cell.IsHighlight) cell.GetComponent<Button>()!.OnPointerClick(new PointerEvent());
        s.Advance(Settle);
    }

    /// <summary>Presses the stage select's play button and waits for the game.</summary>
    public static void Play(TourSession s)
    {
        s.Click(ViewManager.CurrentView!.Origin.Find("PlayButton")!);
        s.AdvanceUntil(() => ViewManager.CurrentView is MainView);
        s.Advance(Settle);
    }

    // The stages played here are open at Easy, as they would be after clears of neighbouring prefectures.
    private static void OpenTheStages(TourSession s)
    {
        foreach (var stage in new[] { Const.Prefecture.Tokyo, Const.Prefecture.Okinawa, Const.Prefecture.Hokkaido })
        {
            var record = Orbisk.Model.CityData.Get(Difficulty.Type.Easy, stage) ?? new Orbisk.Model.CityData(Difficulty.Type.Easy, stage);
            record.SetOpen(true);
            Orbisk.Model.CityData.Add(record);
        }
        s.Advance(0.1f);
    }

    public static void FirstTap(TourSession s, string name)
    {
        Tap(name);
        s.Advance(Settle);
    }

    /// <summary>Flags two monsters with the right button and opens a few safe municipalities.</summary>
    private static void FlagAndOpen(TourSession s)
    {
        foreach (var monster in Board.Cells.Where(c => c.IsBomb).Take(2)) View(monster.Data.Name).OnPointerSecondaryClick(new PointerEvent());
        foreach (var safe in Board.Cells.Where(c => !c.IsBomb && !c.IsOpened).Take(6).ToList()) Tap(safe.Data.Name);
        s.Advance(Settle);
    }

    private static void AskDetector(TourSession s)
    {
        ModeButton.ChangeTouchMode(Const.TouchMode.Detector);
        Tap(Board.Cells.First(c => !c.IsBomb && !c.IsOpened && !c.IsFlag).Data.Name);
        s.Advance(Settle);
    }

    private static void Accept(TourSession s)
    {
        var confirm = Scene.Current!.FindObjectOfType<ConfirmModal>()!;
        s.Click(confirm.SceneObject.Find("Body/AcceptButton")!);
        s.Advance(Settle);
    }

    private static void OpenMenu(TourSession s)
    {
        s.Click(ViewManager.CurrentView!.Origin.Find("MenuButton")!);
        s.Advance(Settle);
    }

    /// <summary>Opens every safe municipality left (a flag on one would keep it closed, so flags come off first).</summary>
    public static void Clear(TourSession s)
    {
        ModeButton.ChangeTouchMode(Const.TouchMode.Mine);
        foreach (var cell in Board.Cells.Where(c => !c.IsBomb && c.IsFlag).ToList()) View(cell.Data.Name).OnPointerSecondaryClick(new PointerEvent());
        foreach (var cell in Board.Cells.ToList())
        {
            if (!cell.IsBomb && !cell.IsOpened && Controller.IsPlaying) Tap(cell.Data.Name);
        }
        s.AdvanceUntil(() => Scene.Current!.FindObjectOfType<LoadingModal>() == null);
        s.Advance(Settle);
    }

    public static void CloseResult(TourSession s)
    {
        var result = Scene.Current!.FindObjectOfType<ResultModal>()!;
        s.Click(result.SceneObject.Find("Body/CloseButton")!);
        s.Advance(Settle);
    }

    private static void Lose(TourSession s)
    {
        foreach (var monster in Board.Cells.Where(c => c.IsBomb).Take(3).ToList()) Tap(monster.Data.Name);
        s.Advance(Settle);
    }

    /// <summary>Holds a press on the municipality until it becomes a hint, with the camera near it.</summary>
    private static void Hint(TourSession s)
    {
        var view = View(PointNeighbours);
        // Looking a little south of it, so that it shows above the hint panel.
        MapCamera.Move(TourScript.LabelPosition(PointNeighbours), 0f, new Vector2(0, -60));
        MapCamera.Zoom(0.35f, 0f);
        s.Advance(Settle);
        var press = view.GetComponent<LongPressButton>()!;
        press.OnPointerPress(new PointerEvent());
        s.Advance(0.9f);
        press.OnPointerRelease(new PointerEvent());
        s.Advance(0.6f);
    }
}
