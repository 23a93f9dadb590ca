/*
 * Connects the settings dialog's buttons to the state they change and shows that state on the
 * labels. Awake does all the wiring, then fills the labels once. After that a press changes the
 * value in MapCamera or UserConfig first and the matching refresh method reads it back, so the
 * dialog holds no copy of a setting. Only the switches go through Toggle, whose mark decides
 * whether closing calls User.Update.
 */
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The settings: the camera's two sensitivities (kept on the device), the flag, furigana and profile switches
/// (kept with the account, stored once when the dialog has closed), the information dialogs, help, the maker's
/// social page and the version.
/// </summary>
public sealed class ConfigModal : BaseModal
{
    /// <summary>
    /// ConfigTemplates.BuildConfig sets these fields in the object initializer, before the
    /// component is added; Awake uses them without null checks, so a new one must be set there too.
    /// </summary>
    internal Button closeButton = null!;
    internal Button background = null!;
    internal Button zoomSensitivityButton = null!;
    internal Button swipeSensitivityButton = null!;
    internal Button useFlagButton = null!;
    internal Button furiganaButton = null!;
    internal Button publishProfileButton = null!;
    internal Button termsOfServiceButton = null!;
    internal Button privacyButton = null!;
    internal Button licenseButton = null!;
    internal Button creditButton = null!;
    internal Button contactButton = null!;
    internal Button twitterButton = null!;
    internal Label zoomSensitivityLabel = null!;
    internal Label swipeSensitivityLabel = null!;
    internal Label flagOnOffLabel = null!;
    internal Label furiganaOnOffLabel = null!;
    internal Label publishProfileOnOffLabel = null!;
    internal Label versionLabel = null!;

    /// <summary>
    /// Set by the first switch press and not cleared again, so switching on and back off still
    /// counts as a change.
    /// </summary>
    private bool isChangedConfig;

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
        // Bypasses Toggle, so a changed sensitivity alone does not lead to User.Update.
        zoomSensitivityButton.OnClick.Add(() =>
        {
            MapCamera.ChangeZoomSensitivity();
            RefreshSensitivities();
        });
        swipeSensitivityButton.OnClick.Add(() =>
        {
            MapCamera.ChangeSwipeSensitivity();
            RefreshSensitivities();
        });
        useFlagButton.OnClick.Add(() => Toggle(UserConfig.ToggleDisabledFlag));
        furiganaButton.OnClick.Add(() => Toggle(UserConfig.ToggleFurigana));
        publishProfileButton.OnClick.Add(() => Toggle(UserConfig.ToggleProfileIsPrivate));
        termsOfServiceButton.OnClick.Add(() => ModalManager.Open<TermsOfServiceModal>());
        privacyButton.OnClick.Add(() => ModalManager.Open<PrivacyModal>());
        licenseButton.OnClick.Add(() => ModalManager.Open<LicenseModal>());
        creditButton.OnClick.Add(() => ModalManager.Open<CreditModal>());
        contactButton.OnClick.Add(() => ModalManager.Open<FAQModal>());
        // The maker's page on a social network is a deployment setting; without one its button is shown disabled.
        if (HostSettings.Current.SocialPage is { } page) twitterButton.OnClick.Add(() => LinkOpener.Open(page));
        else twitterButton.Interactable = false;

        RefreshSwitches();
        RefreshSensitivities();
        versionLabel.Text = OrbiskGame.Version;
        // Several presses end in one User.Update call, and none is made if no switch was pressed.
        OnFinishClose.Add(() =>
        {
            if (isChangedConfig) User.Update();
        });
    }

    /// <summary>
    /// The toggle must run before the refresh, which reads the new value from UserConfig.Data.
    /// </summary>
    private void Toggle(Action toggle)
    {
        toggle();
        isChangedConfig = true;
        RefreshSwitches();
    }

    /// <summary>
    /// Two captions run against their stored flags: DisabledFlag true reads ON, while
    /// ProfileIsPrivate true reads OFF.
    /// </summary>
    private void RefreshSwitches()
    {
        SettingLabels.ShowFlag(flagOnOffLabel);
        SettingLabels.ShowFurigana(furiganaOnOffLabel);
        SettingLabels.ShowPublishProfile(publishProfileOnOffLabel);
    }

    private void RefreshSensitivities()
    {
        zoomSensitivityLabel.Text = SettingLabels.Sensitivity(MapCamera.CurrentZoomSensitivity);
        swipeSensitivityLabel.Text = SettingLabels.Sensitivity(MapCamera.CurrentSwipeSensitivity);
    }
}
