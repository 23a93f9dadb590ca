using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The first-run question whether other players may see the player's profile; asked until answered.</summary>
public static class PublishingQuestion
{
    public const string Header = "プレイデータの公開許可";
    public const string Body = "プロフィールを他のユーザーに公開してもよろしいですか？（あとから設定で変更できます）";

    /// <summary>Opens the question with the dialog's own captions.</summary>
    public static void Ask() =>
        ModalManager.Open<ConfirmModal>().SetValue(new ModalMessage(Header, Body), () => Answer(publish: true), () => Answer(publish: false));

    /// <summary>
    /// Makes the setting match the answer and remembers that it was given. A changed setting is sent at once:
    /// a player who said no must not stay public until some later store, or for good if none follows.
    /// </summary>
    public static void Answer(bool publish)
    {
        var changed = UserConfig.Data.ProfileIsPrivate == publish;
        if (changed) UserConfig.ToggleProfileIsPrivate();
        Scene.Current!.Platform.Preferences.SetInt(Const.SaveKeys.AskIfPublishUserInfoIsDone, 1);
        if (changed) User.Update();
    }
}
