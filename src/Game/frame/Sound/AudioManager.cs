using Corvane.Engine;

namespace Corvane;

/// <summary>Plays the music and the effects through two players that share one volume level of four steps.</summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    internal IAudioPlayer bgmAudioSource = null!;
    internal IAudioPlayer seAudioSource = null!;
    internal AudioClip? bgmTitle;
    internal AudioClip? bgmMain;
    internal AudioClip? button;
    internal AudioClip? backButton;
    internal AudioClip? select;
    internal AudioClip? cancel;
    internal AudioClip? unavailable;
    internal AudioClip? openCity;
    internal AudioClip? openBomb;
    internal AudioClip? buildFlag;
    internal AudioClip? removeFlag;
    internal AudioClip? faild;
    internal AudioClip? clear;
    internal AudioClip? close;

    private const int unloadedVolume = -1;
    private const int defaultVolume = 3;

    private AudioClip? clip;
    private Const.BGM currentBgm = Const.BGM.None;

    // The level the player chose lives for the whole run (a reload keeps it), like the preference it mirrors; the
    // music belongs to the objects of the scene.
    private static int volume { get => Scene.Current!.State<Level>().Value; set => Scene.Current!.State<Level>().Value = value; }

    /// <summary>The volume level 0–3; until the first change every read loads the stored level and applies it.</summary>
    public static int Volume
    {
        get
        {
            if (volume != unloadedVolume) return volume;
            var prefs = Scene.Current!.Platform.Preferences;
            var key = Const.SaveKeys.AudioVolume;
            var level = defaultVolume;
            if (prefs.HasKey(key)) level = prefs.GetInt(key);
            else prefs.SetInt(key, defaultVolume);
            Instance?.Apply(level);
            return level;
        }
    }

    /// <summary>The music now playing.</summary>
    public static Const.BGM CurrentBgm => Instance?.currentBgm ?? Const.BGM.None;

    /// <summary>Switches the music; asking for the music that plays already does not restart it.</summary>
    public static void PlayBGM(Const.BGM bgmType)
    {
        var manager = Instance!;
        if (bgmType == manager.currentBgm) return;
        manager.clip = bgmType switch
        {
            Const.BGM.Main => manager.bgmMain,
            Const.BGM.Title => manager.bgmTitle,
            _ => null,
        };
        manager.bgmAudioSource.Clip = manager.clip;
        if (manager.clip == null) return;
        manager.bgmAudioSource.Stop();
        manager.bgmAudioSource.Play();
        manager.currentBgm = bgmType;
    }

    public static void StopBGM()
    {
        var manager = Instance!;
        if (manager.bgmAudioSource.IsPlaying) manager.bgmAudioSource.Stop();
        manager.currentBgm = Const.BGM.None;
    }

    /// <summary>Plays one effect over whatever sounds already.</summary>
    public static void PlayOneShot(Const.SE seType)
    {
        var manager = Instance!;
        manager.clip = manager.EffectClip(seType);
        if (manager.clip != null) manager.seAudioSource.PlayOneShot(manager.clip);
    }

    /// <summary>Steps the level 3 → 0 → 1 → 2 → 3, stores and applies it, and returns it.</summary>
    public static int UpdateVolume()
    {
        var level = Volume + 1;
        if (level > 3) level = 0;
        volume = level;
        Scene.Current!.Platform.Preferences.SetInt(Const.SaveKeys.AudioVolume, level);
        Instance?.Apply(level);
        return level;
    }

    private static float VolumeFactor(int level) => level switch
    {
        1 => 0.1f,
        2 => 0.4f,
        3 => 1.0f,
        _ => 0f,
    };

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        // After a reload the new players must play at the level the player chose, not the template's.
        if (volume != unloadedVolume) Apply(volume);
    }

    // The music stops with the scene whose player plays it; a reloaded scene starts its own.
    protected override void OnDestroy()
    {
        if (IsRegistered) bgmAudioSource.Stop();
    }

    private void Apply(int level)
    {
        var factor = VolumeFactor(level);
        bgmAudioSource.Volume = factor;
        seAudioSource.Volume = factor;
    }

    private AudioClip? EffectClip(Const.SE seType) => seType switch
    {
        Const.SE.Button => button,
        Const.SE.BackButton => backButton,
        Const.SE.Select => select,
        Const.SE.Cancel => cancel,
        Const.SE.Unavailable => unavailable,
        Const.SE.OpenCity => openCity,
        Const.SE.OpenBomb => openBomb,
        Const.SE.BuildFlag => buildFlag,
        Const.SE.RemoveFlag => removeFlag,
        Const.SE.Faild => faild,
        Const.SE.Clear => clear,
        Const.SE.Close => close,
        _ => null,
    };

    private sealed class Level
    {
        public int Value = unloadedVolume;
    }
}
