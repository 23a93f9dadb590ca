using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Supplies the game's two music loops and twelve effects. The desktop backend sets one on
/// <see cref="AudioManager.Sounds"/> before the scene is built; the audio template reads it.
/// </summary>
public interface ISoundLibrary
{
    AudioClip? Music(Const.BGM bgm);

    AudioClip? Effect(Const.SE se);
}
