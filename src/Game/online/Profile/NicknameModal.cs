using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Asks a new player for a nickname and then leads on to the home-town screen. It has no close button: it closes
/// once the server has confirmed the nickname.
/// </summary>
internal sealed class NicknameModal : BaseModal
{
    private const float emptyAlpha = 0.3f;

    internal required Button decideButton;
    internal required InputField nicknameInputField;

    private CanvasGroup decideButtonCanvasGroup = null!;

    protected override void Awake()
    {
        decideButtonCanvasGroup = decideButton.GetComponent<CanvasGroup>() ?? decideButton.SceneObject.AddComponent<CanvasGroup>();
        ApplyDecideState(nicknameInputField.Text);
        nicknameInputField.OnValueChanged.Add(ApplyDecideState);
        decideButton.OnClick.Add(Decide);
        // On a desktop the player can type at once.
        OnFinishOpen.Add(() => nicknameInputField.IsFocused = true);
    }

    // The account's list outlives the scene; a dialog thrown away with it must not be called later.
    protected override void OnDestroy()
    {
        User.OnUpdatedSelfDisposable.Remove(OnNicknameStored);
        base.OnDestroy();
    }

    private void ApplyDecideState(string text)
    {
        var any = text.Length > 0;
        decideButtonCanvasGroup.Interactable = any;
        decideButtonCanvasGroup.BlocksRaycasts = any;
        decideButtonCanvasGroup.Alpha = any ? 1f : emptyAlpha;
    }

    private void Decide()
    {
        var nickname = nicknameInputField.Text;
        if (nickname.Length == 0) return;
        // A second press while the first store is on its way sends the newer text but leaves one handler.
        if (!User.OnUpdatedSelfDisposable.Contains(OnNicknameStored)) User.OnUpdatedSelfDisposable.Add(OnNicknameStored);
        SelfArrival.Then(this, () => User.UpdateNickname(nickname));
    }

    private void OnNicknameStored()
    {
        Close();
        ViewManager.ChangeView(Const.View.HomeTownSelect, ViewTransition.Type.DiffuseAndContract);
    }
}
