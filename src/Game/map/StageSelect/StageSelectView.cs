using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// The map of Japan on which the player picks a prefecture to play: each coloured by its progress at the current
/// difficulty. A tap focuses a prefecture (camera, raise, panel), a second tap lets it go; the screen opens with the
/// one focused last focused again, else the player's home prefecture. With none focused, the camera shows the open
/// prefectures in the part of the screen the instructions and buttons leave free.
/// </summary>
internal sealed class StageSelectView : BaseView, IView
{
    private const float playButtonInactiveAlpha = 0.05f;

    /// <summary>The camera looks this far south of the prefecture whose ranking is open, above the panel.</summary>
    private static readonly System.Numerics.Vector2 rankingShift = new(0, -150);
    private const float rankingButtonInactiveAlpha = 0.3f;

    /// <summary>The prefecture focused last; kept for one load of the scene (<see cref="SceneState"/>).</summary>
    internal static Const.Prefecture lastClickPrefecture { get => SceneState.Current.LastClickPrefecture; set => SceneState.Current.LastClickPrefecture = value; }

    internal Button? backButton;
    internal required Button difficultyButton;
    internal required Button rankingButton;
    internal required Button playButton;
    internal required Label difficultyLabel;
    internal required PrefactureInfoPanel prefactureInfoPanel;

    private List<StageSelectCell> cells = new();
    private StageSelectCell? lastClickCell;
    private CanvasGroup playButtonGroup = null!;
    private CanvasGroup rankingButtonGroup = null!;

    /// <summary>The prefecture focused last in this run, or None.</summary>
    public static Const.Prefecture LastClickPrefecture => lastClickPrefecture;

    public Const.View ViewType => Const.View.StageSelect;

    /// <summary>The colour of a prefecture by its record at a difficulty: grey until open, then by its best stars.</summary>
    public static Color ColorOf(CityData? record) => ColorResolver.Resolve(record is not { IsOpen: true } ? Const.ColorType.NotOpen : record.StarCount switch
    {
        1 => Const.ColorType.Star1,
        2 => Const.ColorType.Star2,
        >= 3 => Const.ColorType.Star3,
        _ => Const.ColorType.Default,
    });

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
        backButton?.OnClick.Add(() => ViewManager.ChangeView(Const.View.Title, ViewTransition.Type.MoveToBack));
        playButton.OnClick.Add(Play);
        difficultyButton.OnClick.Add(ChangeDifficulty);
        rankingButton.OnClick.Add(ShowRanking);
        playButtonGroup = GroupOf(playButton);
        rankingButtonGroup = GroupOf(rankingButton);

        if (MapCanvas.Current != Const.Prefecture.Japan)
        {
            MapCanvas.Reset();
            MapCanvas.Show(Const.Prefecture.Japan, 0f);
        }
        cells = MapCanvas.Cells!.OfType<StageSelectCell>().ToList();
        var remembered = cells.FirstOrDefault(c => c.Prefecture == lastClickPrefecture)
            ?? cells.FirstOrDefault(c => c.SceneObject.Name == User.Self?.Hometown);
        UpdateColors(Difficulty.Current);
        if (AppManager.Environment != Const.Environment.Production)
        {
            foreach (var cell in cells)
            {
                var longPress = cell.GetComponent<LongPressButton>()!.OnLongPress;
                longPress.Clear();
                longPress.Add(() => OpenForTesting(cell));
            }
        }
        difficultyLabel.Text = DifficultyCaption();
        SetButtons(focused: false, open: false);
        RankingPanel.OnStartClose.Add(OnRankingClosed);
        OnFinishOpen.Add(() =>
        {
            if (remembered != null) Focus(remembered);
            else ShowOpenPrefectures();
        });
        OnFinishClose.Add(() => RankingPanel.OnStartClose.Clear());
    }

    private static CanvasGroup GroupOf(Button button) =>
        button.GetComponent<CanvasGroup>() ?? button.SceneObject.AddComponent<CanvasGroup>();

    private static string DifficultyCaption() => $"Mode : {Difficulty.Current} <size=10>▼</size>";

    private static CityData? RecordOf(StageSelectCell cell, Difficulty.Type difficulty) => CityData.Get(difficulty, cell.Prefecture);

    // Outside production a long press opens a prefecture for trying it out; it is kept in memory, not saved.
    private static void OpenForTesting(StageSelectCell cell)
    {
        var record = RecordOf(cell, Difficulty.Current) ?? new CityData(Difficulty.Current, cell.Prefecture);
        record.SetOpen(true);
        CityData.Add(record);
    }

    private void Play()
    {
        if (lastClickCell == null) return;
        Model.CityMap.SetPrefecture(lastClickCell.Prefecture);
        ViewManager.ChangeView(Const.View.Main, ViewTransition.Type.DiffuseAndContract);
    }

    private void ChangeDifficulty()
    {
        UserConfig.ChangeDifficulty();
        difficultyLabel.Text = DifficultyCaption();
        UpdateColors(Difficulty.Current);
        if (lastClickCell == null) ShowOpenPrefectures();
    }

    /// <summary>
    /// The camera shows every prefecture open at the current difficulty in the screen the controls leave free, so that
    /// the instructions cover none of them; with none open, the whole map.
    /// </summary>
    private void ShowOpenPrefectures()
    {
        var open = cells.Where(c => RecordOf(c, Difficulty.Current)?.IsOpen == true).Select(c => c.SceneObject.GetComponent<MeshGraphic>()).OfType<MeshGraphic>();
        var (low, high) = MapCanvas.GroundBounds(open);
        if (low.X > high.X) MapCamera.ShowWholeMap(SelectMapMotion.Duration);
        else MapCamera.ShowArea(low, high, SelectMapMotion.Duration);
    }

    /// <summary>
    /// Recolours every prefecture for <paramref name="difficulty"/> and gives each one tap, the focus. A focused
    /// prefecture keeps its panel as it was; the play button follows the new difficulty.
    /// </summary>
    private void UpdateColors(Difficulty.Type difficulty)
    {
        foreach (var cell in cells)
        {
            cell.OnClick.Clear();
            cell.OnClick.Add(() => Focus(cell));
            // Also the resting colour, so that a focused prefecture let go later shows this difficulty's colour.
            cell.SetColor(ColorOf(RecordOf(cell, difficulty)));
        }
        if (lastClickCell != null) SetButtons(focused: true, open: RecordOf(lastClickCell, difficulty)?.IsOpen == true);
    }

    private void Focus(StageSelectCell cell)
    {
        if (RankingPanel.IsShowing) RankingPanel.Hide();
        if (lastClickCell != null) SelectMapMotion.Lower(lastClickCell);
        if (cell == lastClickCell)
        {
            AudioManager.PlayOneShot(Const.SE.Cancel);
            lastClickCell = null;
            prefactureInfoPanel.Hide();
            SetButtons(focused: false, open: false);
            ShowOpenPrefectures();
            return;
        }
        AudioManager.PlayOneShot(Const.SE.Select);
        SelectMapMotion.LookAt(cell, SelectMapMotion.PanelShift);
        SelectMapMotion.Raise(cell, cell.Color);
        ShowInformation(cell);
        SetButtons(focused: true, open: RecordOf(cell, Difficulty.Current)?.IsOpen == true);
        lastClickCell = cell;
        lastClickPrefecture = cell.Prefecture;
    }

    /// <summary>The focused prefecture's ranking this month, with the camera above it.</summary>
    private void ShowRanking()
    {
        if (lastClickCell == null) return;
        if (prefactureInfoPanel.IsShowing) prefactureInfoPanel.Hide();
        SelectMapMotion.LookAt(lastClickCell, rankingShift);
        RankingPanel.Show(lastClickPrefecture, Difficulty.Current, RankingPanel.Period.Monthly);
    }

    // Back from the ranking to the prefecture and its panel.
    private void OnRankingClosed()
    {
        if (lastClickCell == null) return;
        AudioManager.PlayOneShot(Const.SE.Cancel);
        MapCamera.Move(lastClickCell.FocusPoint, SelectMapMotion.Duration, SelectMapMotion.PanelShift);
        ShowInformation(lastClickCell);
    }

    private void ShowInformation(StageSelectCell cell)
    {
        if (PrefectureInfo.Row(cell.SceneObject.Name) is { } row)
        {
            prefactureInfoPanel.Show(row.Prefecture, PrefectureInfo.StageDescription(row, RecordOf(cell, Difficulty.Current)));
        }
        Model.CityMap.SetPrefecture(cell.Prefecture);
    }

    private void SetButtons(bool focused, bool open)
    {
        SetGroup(playButtonGroup, focused && open, playButtonInactiveAlpha);
        SetGroup(rankingButtonGroup, focused, rankingButtonInactiveAlpha);
    }

    private static void SetGroup(CanvasGroup group, bool active, float inactiveAlpha)
    {
        group.Interactable = active;
        group.BlocksRaycasts = active;
        group.Alpha = active ? 1f : inactiveAlpha;
    }
}
