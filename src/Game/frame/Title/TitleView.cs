using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The first view and the hub: the start button and the round buttons over the map of Japan, and, each time it has
/// opened, the steps a new player must take before playing (the terms, a nickname, the profile question, a home
/// town). Until the player's account has arrived a small spinner turns in a corner; the map can be moved meanwhile,
/// and the steps that read the account wait for it.
/// </summary>
public sealed class TitleView : BaseView, IView
{
    private const float returnDuration = 0.4f;

    internal Button toStageSelectViewButton = null!;
    internal Button configButton = null!;
    internal Button userInfoButton = null!;
    internal Button ruleButton = null!;
    internal SceneObject accountSpinnerPlace = null!;

    private LoadingModal? accountSpinner;
    private bool recordCheckWaits;

    public Const.View ViewType => Const.View.Title;

    public void Initialize()
    {
        OnFinishOpen.Clear();
        OnFinishOpen.Add(FirstRunCheck);
        AudioManager.PlayBGM(Const.BGM.Title);
        toStageSelectViewButton.OnClick.Add(ToStageSelect);
        configButton.OnClick.Add(() => ModalManager.Open<ConfigModal>());
        userInfoButton.OnClick.Add(() => ModalManager.Open<UserInfoModal>().ShowSelf());
        ruleButton.OnClick.Add(() => ModalManager.Open<RuleModal>());
        // Coming back from another map glides out to Japan; at start-up the map simply appears.
        var heldMap = MapCanvas.Cells != null;
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Japan, heldMap ? returnDuration : 0f);
        if (User.Self != null) return;
        accountSpinner = ModalManager.Open<LoadingModal>();
        accountSpinner.SetParent(accountSpinnerPlace);
        accountSpinner.DisableBlockRaycast();
    }

    protected override void Update()
    {
        if (User.Self == null) return;
        accountSpinner?.Close();
        accountSpinner = null;
        if (!recordCheckWaits) return;
        recordCheckWaits = false;
        CheckRecord();
    }

    private static void ToStageSelect()
    {
        if (MapCamera.IsMoving) return;
        ViewManager.ChangeView(Const.View.StageSelect, ViewTransition.Type.MoveToFront);
        AudioManager.PlayOneShot(Const.SE.Button);
    }

    /// <summary>
    /// The terms need no account; the other steps read the player's record, so when it has not arrived yet they
    /// run as soon as it does, the corner's spinner showing meanwhile.
    /// </summary>
    private void FirstRunCheck()
    {
        if (!Scene!.Platform.Preferences.HasKey(Const.SaveKeys.AgreeToTheTermsOfService))
        {
            ModalManager.Open<AgreementModal>();
            return;
        }
        if (User.Self == null) recordCheckWaits = true;
        else CheckRecord();
    }

    private static void CheckRecord()
    {
        var self = User.Self!;
        if (self.Nickname.Length == 0)
        {
            ModalManager.Open<NicknameModal>();
            return;
        }
        if (!Scene.Current!.Platform.Preferences.HasKey(Const.SaveKeys.AskIfPublishUserInfoIsDone)) PublishingQuestion.Ask();
        if (self.Hometown.Length == 0) ViewManager.ChangeView(Const.View.HomeTownSelect, ViewTransition.Type.MoveToFront);
    }
}
