using Corvane.Engine;

namespace Corvane;

/// <summary>
/// All of the game's sounds, synthesised by its own code on other threads from the moment a host makes the library:
/// its clips are handed out at once, and a clip played before its samples are made waits for them.
/// </summary>
public sealed class SynthesizedSounds : ISoundLibrary
{
    private readonly Dictionary<Const.SE, AudioClip> effects;
    private readonly Dictionary<Const.BGM, AudioClip> music;

    public SynthesizedSounds()
    {
        // The title's music first: the title plays it as it opens.
        music = new[] { Const.BGM.Title, Const.BGM.Main }.ToDictionary(bgm => bgm, bgm => Deferred("Bgm" + bgm, () => MusicSynth.Make(bgm)));
        effects = Enum.GetValues<Const.SE>().ToDictionary(se => se, se => Deferred(se.ToString(), () => EffectSynth.Make(se)));
    }

    public AudioClip? Music(Const.BGM bgm) => music.GetValueOrDefault(bgm);

    public AudioClip? Effect(Const.SE se) => effects.GetValueOrDefault(se);

    private static AudioClip Deferred(string name, Func<AudioClip> make)
    {
        var made = Task.Run(make);
        return new AudioClip(name, () => made.Result.Samples, SampleBuffer.Rate);
    }
}
