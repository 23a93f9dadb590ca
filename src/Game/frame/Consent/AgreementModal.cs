using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Agreement to the terms of service and the privacy policy: both can be read from here, and the decide button
/// works only while the box is checked. Agreeing is the only way out; the nickname dialog follows.
/// </summary>
public sealed class AgreementModal : BaseModal
{
    private const float uncheckedAlpha = 0.4f;

    internal Button openTermsOfServiceButton = null!;
    internal Button openPrivacyButton = null!;
    internal Button agreementButton = null!;
    internal Button decideButton = null!;
    internal Image checkMark = null!;
    internal CanvasGroup decideButtonCanvasGroup = null!;

    private bool isCheckedAgreement;

    protected override void Awake()
    {
        openTermsOfServiceButton.OnClick.Add(() => ModalManager.Open<TermsOfServiceModal>());
        openPrivacyButton.OnClick.Add(() => ModalManager.Open<PrivacyModal>());
        agreementButton.OnClick.Add(ToggleAgreement);
        decideButton.OnClick.Add(Decide);
        OnFinishClose.Add(() => ModalManager.Open<NicknameModal>());
    }

    // The template shows the unchecked state; the dialog does not set it on creation.
    private void ToggleAgreement()
    {
        isCheckedAgreement = !isCheckedAgreement;
        checkMark.SceneObject.SetActive(isCheckedAgreement);
        decideButtonCanvasGroup.Alpha = isCheckedAgreement ? 1f : uncheckedAlpha;
        decideButtonCanvasGroup.BlocksRaycasts = isCheckedAgreement;
    }

    private void Decide()
    {
        if (!isCheckedAgreement) return;
        Scene!.Platform.Preferences.SetInt(Const.SaveKeys.AgreeToTheTermsOfService, 1);
        Close();
    }
}
