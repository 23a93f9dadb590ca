using Corvane.Engine;
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk;

/// <summary>
/// The in-game menu: switches flags and readings, starts the prefecture again or leaves to choose another, the two
/// leaving actions after a confirmation. Changed switches are stored once, when the menu has closed.
/// </summary>
internal sealed class MenuModal : BaseModal
{
    internal required Button closeButton;
    internal required Button background;
    internal required Button toStageSelectButton;
    internal required Button retryButton;
    internal required Button useFlagButton;
    internal required Button furiganaButton;
    internal required Label flagOnOffLabel;
    internal required Label furiganaOnOffLabel;

    private bool isChangedConfig;

    protected override void Awake()
    {
        RefreshFlag();
        RefreshFurigana();
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
        useFlagButton.OnClick.Add(() =>
        {
            UserConfig.ToggleDisabledFlag();
            isChangedConfig = true;
            RefreshFlag();
        });
        furiganaButton.OnClick.Add(() =>
        {
            UserConfig.ToggleFurigana();
            isChangedConfig = true;
            RefreshFurigana();
        });
        toStageSelectButton.OnClick.Add(() => Confirm(
            new ModalMessage("退出", "ステージ選択画面へもどりますか？"), "退出する", Const.View.StageSelect));
        retryButton.OnClick.Add(() => Confirm(
            new ModalMessage("リトライ", "再度 " + Model.Prefecture.Selected?.Name + " へ挑戦しますか？"), "リトライ", Const.View.Main));
        OnFinishClose.Add(() =>
        {
            if (isChangedConfig) User.Update();
        });
    }

    // Escape closes the menu when nothing lies above it.
    protected override void Update()
    {
        var layer = SceneObject.Parent?.Children;
        if (Scene!.Input.WasPressed(Key.Escape) && layer?[^1] == SceneObject) Close();
    }

    // The view changes once the menu itself has closed, after its store has been asked for.
    private void Confirm(ModalMessage message, string accept, Const.View next)
    {
        var confirm = ModalManager.Open<ConfirmModal>();
        confirm.SetValue(message, () =>
        {
            OnFinishClose.Add(() => ViewManager.ChangeView(next, ViewTransition.Type.DiffuseAndContract));
            Close();
        }, null);
        confirm.SetButtonLabelWords(accept, "キャンセル");
    }

    // The same rows as the settings dialog's: "ON" means the switch "no flags" is on.
    private void RefreshFlag() => SettingLabels.ShowFlag(flagOnOffLabel);

    private void RefreshFurigana() => SettingLabels.ShowFurigana(furiganaOnOffLabel);
}
