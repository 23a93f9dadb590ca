using System.Globalization;
using System.Text;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>
/// The play screen: the chosen prefecture's map run by the play controller, with the prefecture and difficulty,
/// the opened count, the flags against the monsters still hidden, the lives and the time; the clear and
/// game-over sequences; the keys of a desktop (1, 2, 3 for the touch modes, Escape for the menu).
/// </summary>
internal sealed class MainView : BaseView, IView
{
    private const char BlackHeart = '\u2665';
    private const char WhiteHeart = '\u2661';
    private const int Lives = 3;

    internal required Button menuButton;
    internal required Button retryButton;
    internal required Label prefectureLabel;
    internal required Label cityCountLabel;
    internal required Label timerLabel;
    internal required Label mineCountLabel;
    internal required Label lifeLabel;
    internal required CityMap map;
    internal required HintPanel hintPanel;
    internal required TouchModeButton touchModeButton;

    private bool calledOnGameStart;
    private int shownTenths = -1;

    public Const.View ViewType => Const.View.Main;

    private static Const.Prefecture currentPrefecture => Model.CityMap.Prefecture;

    private static Difficulty.Type currentDifficulty => UserConfig.Data.Difficulty;

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
        menuButton.OnClick.Add(() => ModalManager.Open<MenuModal>());
        retryButton.OnClick.Add(() => ViewManager.ChangeView(Const.View.Main, ViewTransition.Type.DiffuseAndContract));
        MapCanvas.Reset();
        map.Initialize(MapCanvas.Show(currentPrefecture, 0f));
        map.SetBombCount(ClearCondition.Get(currentPrefecture, currentDifficulty)!.BombCount);
        map.OnGameClear.Add(GameClear);
        map.OnGameOver.Add(GameOver);
        map.OnClickCell.Add(_ => UpdateDisplay());
        prefectureLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}<size=40>/{1}</size>",
            Model.Prefecture.Get(currentPrefecture)?.Name, currentDifficulty);
    }

    protected override void Update()
    {
        ReadKeys();
        if (!map.IsPlaying) return;
        if (!calledOnGameStart) OnGameStart();
        // The label shows tenths: its text (and what the renderer keeps of it) changes ten times a second, not every frame.
        var tenths = (int)MathF.Round(map.Timer * 10f, MidpointRounding.ToEven);
        if (tenths == shownTenths) return;
        shownTenths = tenths;
        timerLabel.Text = string.Format(CultureInfo.InvariantCulture, ": {0:F1}", map.Timer);
    }

    private void OnGameStart()
    {
        User.Update();
        AnalyticsManager.SelectContent("OnGameStart");
        AnalyticsManager.SelectContent(string.Format(CultureInfo.InvariantCulture, "Play_{0}_{1}", currentPrefecture, currentDifficulty));
        calledOnGameStart = true;
    }

    private void UpdateDisplay()
    {
        var cells = Model.CityMap.Cells;
        var flags = cells.Count(c => c.IsFlag);
        mineCountLabel.Text = string.Format(CultureInfo.InvariantCulture, ": {0}/{1}", flags, map.BombCount - map.MissCount);
        cityCountLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1} cities", cells.Count(c => c.IsOpened), cells.Count);
        lifeLabel.Text = Hearts(map.MissCount);
    }

    /// <summary>A black heart for every life left, white ones for those lost.</summary>
    internal static string Hearts(int missCount)
    {
        var left = Math.Clamp(Lives - missCount, 0, Lives);
        return new StringBuilder().Append(BlackHeart, left).Append(WhiteHeart, Lives - left).ToString();
    }

    private void GameClear(CityCell cell)
    {
        AudioManager.PlayOneShot(Const.SE.Clear);
        timerLabel.Text = string.Format(CultureInfo.InvariantCulture, ": {0:F1} /Clear", map.Timer);
        var result = ModalManager.Open<ResultModal>();
        var name = Model.CityMap.Cells[0].Data.Prefecture;
        var stars = result.SetValue(currentPrefecture, name, map.Timer, map.MissCount, map.HintCount);
        User.AddPlayHistory(new PlayData.Record(currentPrefecture, currentDifficulty, stars, map.Timer));
    }

    private void GameOver(CityCell cell)
    {
        AudioManager.PlayOneShot(Const.SE.Faild);
        timerLabel.Text = string.Format(CultureInfo.InvariantCulture, ": {0:F1} /GameOver", map.Timer);
        retryButton.SceneObject.SetActive(true);
        User.AddPlayHistory(new PlayData.Record(currentPrefecture, currentDifficulty, 0, map.Timer));
    }

    // A desktop's keys: 1, 2 and 3 choose the touch modes as the button would; Escape opens the menu.
    private void ReadKeys()
    {
        var input = Scene!.Input;
        if (ModalManager.IsOpened) return;
        if (input.WasPressed(Key.Escape))
        {
            ModalManager.Open<MenuModal>();
            return;
        }
        if (input.WasPressed(Key.Digit1)) touchModeButton.ChangeTouchMode(Const.TouchMode.Mine);
        if (input.WasPressed(Key.Digit2) && !UserConfig.Data.DisabledFlag) touchModeButton.ChangeTouchMode(Const.TouchMode.Flag);
        if (input.WasPressed(Key.Digit3)) touchModeButton.ChangeTouchMode(Const.TouchMode.Detector);
    }
}
