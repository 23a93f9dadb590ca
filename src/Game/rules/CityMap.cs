using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>
/// Runs one game on the map of one prefecture: deals the board around the first tap, wires every cell to its
/// municipality's view and to the rules, keeps the time, the lives, the flag toggles and the detector, and reports
/// clear and game over. Its hints and the detector tell the player about one municipality. A click on an opened count
/// whose flagged neighbours make up its number opens its other closed neighbours, as desktop minesweepers do.
/// </summary>
internal sealed class CityMap : Engine.Component
{
    /// <summary>The opened monsters that end a game.</summary>
    internal const int lifeCount = 3;
    private const float highlightDuration = 0.4f;
    private const float shakeSeconds = 0.4f;

    internal required TouchModeButton touchModeButton;
    internal required HintPanel hintPanel;

    /// <summary>Where the deals take their chances from; tests make them repeatable.</summary>
    internal Random random = Random.Shared;

    private readonly List<Component.City> cities = new();
    // Each view's municipality, looked up once; null for a view the table does not know.
    private readonly Dictionary<Component.City, Model.City?> records = new();
    private readonly Dictionary<string, Component.City> viewsByName = new();
    // A view carries one hint handler, always for the cell of the current board.
    private readonly Dictionary<Component.City, Action> hintHandlers = new();
    private Model.CityMap? map;
    // The municipalities every board of this game is dealt on, and those that never hold a monster.
    private BoardCities boardCities = new(Array.Empty<Model.City>());
    private List<Model.City> alone = new();
    private Const.Prefecture stage;
    private float startTime;

    /// <summary>The real board has been dealt (the first tap has happened).</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>From the first tap until clear or game over.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the first tap; keeps its last value when the game ends.</summary>
    public float Timer { get; private set; }

    /// <summary>Monsters asked for on the real board.</summary>
    public int BombCount { get; private set; }

    /// <summary>Monsters opened so far.</summary>
    public int MissCount { get; private set; }

    /// <summary>Flags placed and removed while the game runs.</summary>
    public int HintCount { get; private set; }

    /// <summary>Detector uses left.</summary>
    public int DetectorCount { get; private set; }

    /// <summary>Runs once, with the cell whose opening cleared the game.</summary>
    public EventList<CityCell> OnGameClear { get; } = new();

    /// <summary>Runs with the cell of the third opened monster.</summary>
    public EventList<CityCell> OnGameOver { get; } = new();

    /// <summary>Runs after the first tap, after every tap that opens or flags, and after every flag toggle.</summary>
    public EventList<CityCell> OnClickCell { get; } = new();

    /// <summary>Collects the municipality views under <paramref name="container"/> and prepares the game on the stage chosen.</summary>
    public void Initialize(SceneObject container)
    {
        stage = Model.CityMap.Prefecture;
        foreach (var view in container.GetComponentsInChildren<Component.City>())
        {
            cities.Add(view);
            records[view] = Model.City.GetFromName(view.Prefacture, view.Name);
            viewsByName.TryAdd(view.Name, view);
        }
        if (cities.Count == 0) return;
        var board = new List<Model.City>(cities.Count);
        foreach (var view in cities)
        {
            if (records[view] is { } city) board.Add(city);
        }
        boardCities = new BoardCities(board);
        // An island or enclave alone in its prefecture never holds a monster; the tapped one's neighbours may.
        alone = board.Where(c => !c.Adjoins.Any(n => n.Prefecture == c.Prefecture)).ToList();
        SetMap(records[cities[0]], asPreparation: true);
        foreach (var view in cities) view.OnClick.Add(() => FirstTap(view));
    }

    /// <summary>Detector uses a game of <paramref name="bombCount"/> monsters starts with: one, and one more per five monsters.</summary>
    internal static int DetectorCountFor(int bombCount) => (int)MathF.Floor(bombCount / 5f) + 1;

    /// <summary>The monster count the first tap deals the real board with.</summary>
    public void SetBombCount(int count) => BombCount = count;

    /// <summary>Shows the hint of a cell of the current board: its reading, what is known of it, its neighbours highlighted.</summary>
    public void OpenHint(CityCell cell)
    {
        if (!viewsByName.TryGetValue(cell.Data.Name, out var pressed)) return;
        if (hintPanel.IsShowing) LowerAll();
        AudioManager.PlayOneShot(Const.SE.Select);
        var description = HintText.Description(cell);
        pressed.Highlight(true, highlightDuration, null, true);
        var neighbours = NeighbourViews(cell.Data);
        var hilight = ColorResolver.Resolve(Const.ColorType.Hilight);
        foreach (var view in neighbours) view.Highlight(true, highlightDuration, hilight, false);
        hintPanel.Show(cell.Data.Name, cell.Data.Furigana, description);
        hintPanel.OnStartHide = () =>
        {
            pressed.Highlight(false, highlightDuration, null, true);
            foreach (var view in neighbours) view.Highlight(false, highlightDuration, null, true);
        };
    }

    /// <summary>Asks whether to spend a detector use on a closed cell, and tells whether a monster sleeps there.</summary>
    public void DetectBomb(CityCell cell)
    {
        if (cell.IsOpened || DetectorCount <= 0) return;
        if (hintPanel.IsShowing) LowerAll();
        var city = cell.Data;
        var confirm = ModalManager.Open<ConfirmModal>();
        confirm.SetValue(new ModalMessage(HintText.DetectorHeader, HintText.DetectorQuestion(city.Name, DetectorCount)), () =>
        {
            if (!viewsByName.TryGetValue(city.Name, out var view)) return;
            view.Highlight(true, highlightDuration, null, true);
            hintPanel.Show(city.Name, city.Furigana, HintText.DetectorResult(cell.IsBomb));
            hintPanel.OnStartHide = () => view.Highlight(false, highlightDuration, null, true);
            DetectorCount--;
            touchModeButton.SetItemCount(DetectorCount);
            // The next tap flags the monster or opens the safe municipality.
            touchModeButton.ChangeTouchMode(cell.IsBomb ? Const.TouchMode.Flag : Const.TouchMode.Mine);
        }, null);
    }

    protected override void Update()
    {
        if (IsPlaying) Timer = Now() - startTime;
    }

    private void FirstTap(Component.City view)
    {
        if (IsInitialized) return;
        // A shape the table does not know takes no part in the game.
        if (records[view] is not { } city) return;
        AudioManager.PlayBGM(Const.BGM.Main);
        SetMap(city, asPreparation: false);
        if (map!.Find(view.Name) is not { } cell) return;
        cell.Open(true);
        OnClickCell.Invoke(cell);
    }

    private void SetMap(Model.City? exception, bool asPreparation)
    {
        var exceptions = exception == null ? alone : alone.Append(exception).ToList();
        map = new Model.CityMap(stage, boardCities, BombCount, exceptions, random, () => touchModeButton.Mode);
        map.MakeCurrent();
        Generate(asPreparation);
    }

    private void Generate(bool asPreparation)
    {
        if (map == null) return;
        foreach (var view in cities)
        {
            if (map.Find(view.Name) is not { } cell) continue;
            SetHint(view, cell);
            if (asPreparation) continue;
            cell.OnOpen.Add(() => view.UpdateView(cell.BobCount, cell.IsOpened));
            cell.OnOpen.Add(() => CheckClear(cell));
            view.OnClick.Add(() => Tap(cell, asFlag: false));
            view.OnSecondaryClick.Add(() => Tap(cell, asFlag: true));
            cell.OnToggleFlag.Add(() =>
            {
                if (!IsPlaying) return;
                HintCount++;
                view.SetFlag(cell.IsFlag);
                OnClickCell.Invoke(cell);
            });
        }
        if (asPreparation) return;
        IsInitialized = true;
        IsPlaying = true;
        startTime = Now();
        DetectorCount = DetectorCountFor(map.BombCount);
        touchModeButton.SetItemCount(DetectorCount);
    }

    private void SetHint(Component.City view, CityCell cell)
    {
        if (hintHandlers.TryGetValue(view, out var old)) view.OnLongPress.Remove(old);
        Action handler = () => OpenHint(cell);
        hintHandlers[view] = handler;
        view.OnLongPress.Add(handler);
    }

    /// <summary>
    /// A tap in the current touch mode, or (<paramref name="asFlag"/>) a right click, which is a tap in flag mode
    /// and so does nothing while flags are switched off. A tap on an opened count opens around it.
    /// </summary>
    private void Tap(CityCell cell, bool asFlag)
    {
        if (!IsPlaying) return;
        if (!asFlag && cell.IsOpened)
        {
            // A tap in the open and flag modes runs the event as it always has; in the detector's, only when it opened something.
            if (OpenAround(cell) || cell.touchMode != Const.TouchMode.Detector) OnClickCell.Invoke(cell);
            return;
        }
        if (asFlag)
        {
            if (UserConfig.Data.DisabledFlag) return;
            cell.OnClick(Const.TouchMode.Flag);
        }
        else if (cell.touchMode == Const.TouchMode.Detector)
        {
            DetectBomb(cell);
            return;
        }
        else
        {
            cell.OnClick();
        }
        OnClickCell.Invoke(cell);
    }

    /// <summary>
    /// When as many neighbours of an opened count are flagged as it says, opens its other closed neighbours, with one
    /// sound. A wrong flag lets a monster be opened, which counts as any opened monster does; the openings stop once the
    /// game has ended. Whether anything was opened.
    /// </summary>
    private bool OpenAround(CityCell cell)
    {
        if (cell.BobCount <= 0) return false;
        var neighbours = new List<CityCell>();
        foreach (var city in cell.Data.Adjoins)
        {
            if (city.Prefecture == cell.Data.Prefecture && Model.CityMap.GetCellByName(city.Name) is { } neighbour) neighbours.Add(neighbour);
        }
        if (neighbours.Count(n => n.IsFlag) != cell.BobCount) return false;
        var closed = neighbours.Where(n => !n.IsOpened && !n.IsFlag).ToList();
        if (closed.Count == 0) return false;
        AudioManager.PlayOneShot(closed.Any(n => n.IsBomb) ? Const.SE.OpenBomb : Const.SE.OpenCity);
        foreach (var neighbour in closed)
        {
            if (!IsPlaying) break;
            neighbour.Open(false);
        }
        return true;
    }

    private void CheckClear(CityCell cell)
    {
        if (cell.IsBomb)
        {
            MissCount++;
            MapCamera.Shake(MissCount, shakeSeconds);
            if (MissCount < lifeCount) return;
            IsPlaying = false;
            foreach (var view in cities)
            {
                if (map!.Find(view.Name) is { IsBomb: true, IsOpened: false }) view.OpenBombView();
            }
            OnGameOver.Invoke(cell);
            return;
        }
        // Cleared when no safe cell is left closed; flags play no part. Counting the safe cells, rather than
        // comparing the closed ones with the requested count, keeps a board that got fewer monsters than asked
        // for clearable.
        foreach (var other in map!.AllCells)
        {
            if (!other.IsOpened && !other.IsBomb) return;
        }
        IsPlaying = false;
        OnGameClear.InvokeOnce(cell);
    }

    private List<Component.City> NeighbourViews(Model.City city)
    {
        var views = new List<Component.City>();
        foreach (var neighbour in city.Adjoins)
        {
            if (neighbour.Prefecture == city.Prefecture && viewsByName.TryGetValue(neighbour.Name, out var view)) views.Add(view);
        }
        return views;
    }

    private void LowerAll()
    {
        foreach (var view in cities)
        {
            if (view.IsHighlight) view.Highlight(false, highlightDuration, null, true);
        }
    }

    private float Now() => (float)Scene!.Time.RealTimeSinceStartup;
}
