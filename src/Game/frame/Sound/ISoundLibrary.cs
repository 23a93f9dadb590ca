using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Supplies the game's two music loops and twelve effects: the host gives one with the scene
/// (<see cref="SynthesizedSounds"/>), and the audio template takes its clips from it.
/// </summary>
public interface ISoundLibrary
{
    AudioClip? Music(Const.BGM bgm);

    AudioClip? Effect(Const.SE se);
}
