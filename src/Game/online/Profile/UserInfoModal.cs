using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The player's own account: id, nickname (edited in place) and home town, which a long press leads to change at
/// most once a calendar day.
/// </summary>
public sealed class UserInfoModal : BaseModal
{
    internal const string OncePerDayHeader = "出身地変更は1日1度までです。";
    internal const string OncePerDayBody = "確認";

    internal Button? closeButton;
    internal Button? background;
    internal Label idLabel = null!;
    internal Label hometownLabel = null!;
    internal InputField nicknameInputField = null!;

    internal LoadingCover loading = null!;

    /// <summary>Reads the player's own record and shows it; while the server is away, as this device keeps it.</summary>
    public void ShowSelf() => User.GetSelf(Show, () =>
    {
        if (User.Self is { } kept) Show(kept);
        else loading.Done();
    });

    private void Show(User user)
    {
        if (IsDestroyed) return;
        idLabel.Text = ProfileText.Id(user.ID);
        nicknameInputField.Text = user.Nickname;
        hometownLabel.Text = ProfileText.Hometown(user.Hometown);
        loading.Done();
    }

    protected override void Awake()
    {
        closeButton?.OnClick.Add(Close);
        background?.OnClick.Add(Close);
        nicknameInputField.OnEndEdit.Add(User.UpdateNickname);
        var hometown = hometownLabel.SceneObject;
        var press = hometown.GetComponent<LongPressButton>() ?? hometown.AddComponent<LongPressButton>();
        press.OnLongPress.Add(ChangeHometown);
        loading = new LoadingCover(this, SceneObject.Find("Body")!);
    }

    // Always the player's own record: the dialog's copy may be older.
    private void ChangeHometown()
    {
        if (User.Self is not { } self) return;
        if (HometownSelectDate.AllowsChange(self.HometownSelectDate, Scene!.Platform.LocalNow))
        {
            ViewManager.ChangeView(Const.View.HomeTownSelect, ViewTransition.Type.MoveToFront);
            Close();
            return;
        }
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage(OncePerDayHeader, OncePerDayBody));
    }
}
