using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// The first view: the game's name over the map of Japan, with the title music. Until the player's account has
/// arrived a small spinner turns in a corner; the map can be moved meanwhile.
/// </summary>
public sealed class TitleView : BaseView, IView
{
    private const float returnDuration = 0.4f;

    internal SceneObject accountSpinnerPlace = null!;
    private LoadingModal? accountSpinner;

    public Const.View ViewType => Const.View.Title;

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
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
        if (accountSpinner == null || User.Self == null) return;
        accountSpinner.Close();
        accountSpinner = null;
    }
}
