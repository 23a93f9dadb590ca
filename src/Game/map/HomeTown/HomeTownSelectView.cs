using Corvane.Engine;
using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>
/// The map of Japan on which the player chooses a home prefecture. Confirming stores it with the account and opens
/// it for play at every difficulty; then the title follows.
/// </summary>
public sealed class HomeTownSelectView : BaseView, IView
{
    private const float inactiveAlpha = 0.3f;

    internal Button? backButton;
    internal Button playButton = null!;
    internal PrefactureInfoPanel prefactureInfoPanel = null!;

    private StageSelectCell? lastClickCell;
    private CanvasGroup playButtonGroup = null!;

    public Const.View ViewType => Const.View.HomeTownSelect;

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
        if (backButton != null)
        {
            // A new player has no title to go back to until a home town is chosen; the button says so.
            backButton.Interactable = HasHometown;
            backButton.OnClick.Add(() =>
            {
                if (HasHometown) ViewManager.ChangeView(Const.View.Title, ViewTransition.Type.MoveToBack);
            });
        }
        playButton.OnClick.Add(() =>
        {
            if (lastClickCell != null) Save(lastClickCell);
        });
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Japan, 0f);
        foreach (var cell in MapCanvas.Cells!.OfType<StageSelectCell>()) cell.OnClick.Add(() => Focus(cell));
        playButtonGroup = playButton.GetComponent<CanvasGroup>() ?? playButton.SceneObject.AddComponent<CanvasGroup>();
        SetConfirm(false);
    }

    private static bool HasHometown => User.Self is { Hometown.Length: > 0 };

    private void Focus(StageSelectCell cell)
    {
        if (lastClickCell != null) SelectMapMotion.Lower(lastClickCell);
        if (cell == lastClickCell)
        {
            AudioManager.PlayOneShot(Const.SE.Cancel);
            lastClickCell = null;
            prefactureInfoPanel.Hide();
            SetConfirm(false);
            return;
        }
        AudioManager.PlayOneShot(Const.SE.Select);
        SelectMapMotion.LookAt(cell, SelectMapMotion.PanelShift);
        SelectMapMotion.Raise(cell, ColorResolver.Resolve(Const.ColorType.Hilight));
        if (PrefectureInfo.Row(cell.SceneObject.Name) is { } row) prefactureInfoPanel.Show(row.Prefecture, PrefectureInfo.HomeTownDescription(row));
        SetConfirm(true);
        lastClickCell = cell;
    }

    private void SetConfirm(bool active)
    {
        playButtonGroup.Interactable = active;
        playButtonGroup.BlocksRaycasts = active;
        playButtonGroup.Alpha = active ? 1f : inactiveAlpha;
    }

    /// <summary>
    /// Opens the prefecture, then sends the day of the choice and the home town. The title follows once the server
    /// has taken the home town; a failure is reported by the server client, and its reload starts over at the title.
    /// </summary>
    private static void Save(StageSelectCell cell)
    {
        var loading = ModalManager.Open<LoadingModal>();
        var prefecture = Model.Prefecture.Get(cell.Prefecture)!;
        HomeTownRecords.Open(cell.Prefecture);
        User.UpdateHometownSelectDate(HometownSelectDate.Format(Scene.Current!.Platform.LocalNow));
        User.UpdateHometown(prefecture.Name, () =>
        {
            loading.Close();
            MapCanvas.Reset();
            ViewManager.ChangeView(Const.View.Title, ViewTransition.Type.MoveToFront);
        });
    }
}
