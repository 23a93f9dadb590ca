using System.Globalization;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// The title's way into a game: a prefecture clicked on the map of Japan is raised and named with its best result,
/// and "play" starts it at the current difficulty, which the difficulty button steps through.
/// </summary>
public sealed class StagePicker : Engine.Component
{
    private const float highlightDuration = 0.4f;

    internal Label nameLabel = null!;
    internal Label recordLabel = null!;
    internal Label difficultyLabel = null!;
    internal Button difficultyButton = null!;
    internal Button playButton = null!;

    private readonly List<(StageSelectCell Cell, Action Handler)> subscriptions = new();
    private StageSelectCell? picked;

    protected override void Start()
    {
        foreach (var cell in MapCanvas.Cells?.OfType<StageSelectCell>() ?? Enumerable.Empty<StageSelectCell>())
        {
            Action handler = () => Pick(cell);
            cell.OnClick.Add(handler);
            subscriptions.Add((cell, handler));
        }
        difficultyButton.OnClick.Add(() =>
        {
            UserConfig.ChangeDifficulty();
            Refresh();
        });
        playButton.OnClick.Add(Play);
        Refresh();
    }

    // The game needs the player's account, which arrives a moment after the start.
    protected override void Update() => playButton.Interactable = picked != null && User.Self != null;

    protected override void OnDestroy()
    {
        foreach (var (cell, handler) in subscriptions) cell.OnClick.Remove(handler);
    }

    private void Pick(StageSelectCell cell)
    {
        if (picked == cell) return;
        picked?.Highlight(false, highlightDuration);
        picked = cell;
        cell.Highlight(true, highlightDuration, ColorResolver.Resolve(Const.ColorType.Hilight));
        AudioManager.PlayOneShot(Const.SE.Select);
        Refresh();
    }

    private void Refresh()
    {
        var difficulty = Difficulty.Current;
        difficultyLabel.Text = difficulty.ToString();
        if (picked == null) return;
        nameLabel.Text = Model.Prefecture.Get(picked.Prefecture)?.Name ?? "";
        var record = CityData.Get(difficulty, picked.Prefecture);
        recordLabel.Text = record is { ClearCount: > 0 }
            ? string.Format(CultureInfo.InvariantCulture, "ベスト {0}  {1}  ({2}回クリア)", Stars.Text(record.StarCount), ClearTime.Format(record.ClearTime), record.ClearCount)
            : "まだクリアしていません";
    }

    private void Play()
    {
        if (picked == null) return;
        Model.CityMap.SetPrefecture(picked.Prefecture);
        ViewManager.ChangeView(Const.View.Main, ViewTransition.Type.DiffuseAndContract);
    }
}
