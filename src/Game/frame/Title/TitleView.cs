namespace Corvane.Orbisk;

/// <summary>The first view: the game's name over the map of Japan, with the title music.</summary>
public sealed class TitleView : BaseView, IView
{
    private const float returnDuration = 0.4f;

    public Const.View ViewType => Const.View.Title;

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
        // Coming back from another map glides out to Japan; at start-up the map simply appears.
        var heldMap = MapCanvas.Cells != null;
        MapCanvas.Reset();
        MapCanvas.Show(Const.Prefecture.Japan, heldMap ? returnDuration : 0f);
    }
}
