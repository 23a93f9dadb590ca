using Corvane.Engine;

namespace Corvane;

/// <summary>
/// All of the game's sounds, synthesised by its own code: a host makes them once at start-up (it takes a moment, so
/// while other things are made) and gives them to the game with its scene.
/// </summary>
public sealed class SynthesizedSounds : ISoundLibrary
{
    private readonly Dictionary<Const.SE, AudioClip> effects;
    private readonly Dictionary<Const.BGM, AudioClip> music;

    public SynthesizedSounds()
    {
        var effectTypes = Enum.GetValues<Const.SE>();
        var clips = new AudioClip[effectTypes.Length];
        var title = Task.Run(() => MusicSynth.Make(Const.BGM.Title));
        var main = Task.Run(() => MusicSynth.Make(Const.BGM.Main));
        Parallel.For(0, effectTypes.Length, i => clips[i] = EffectSynth.Make(effectTypes[i]));
        effects = effectTypes.Zip(clips).ToDictionary(p => p.First, p => p.Second);
        music = new Dictionary<Const.BGM, AudioClip> { [Const.BGM.Title] = title.Result, [Const.BGM.Main] = main.Result };
    }

    public AudioClip? Music(Const.BGM bgm) => music.GetValueOrDefault(bgm);

    public AudioClip? Effect(Const.SE se) => effects.GetValueOrDefault(se);
}
