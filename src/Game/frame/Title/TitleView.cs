using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The first view: the game's name over the map of Japan, with the title music.</summary>
public sealed class TitleView : BaseView, IView
{
    public Const.View ViewType => Const.View.Title;

    public void Initialize()
    {
        AudioManager.PlayBGM(Const.BGM.Title);
    }
}
