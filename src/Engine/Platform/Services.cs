namespace Corvane.Engine;

/// <summary>A sound: mono float samples at a sample rate, made by code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>A player of clips with a volume: music (one clip, may loop) or effects (one-shots that overlap).</summary>
public interface IAudioPlayer
{
    float Volume { get; set; }

    bool Loop { get; set; }

    AudioClip? Clip { get; set; }

    bool IsPlaying { get; }

    void Play();

    void Stop();

    void PlayOneShot(AudioClip clip);
}

/// <summary>Makes audio players; the desktop backend plays them, the silent one only records state.</summary>
public interface IAudioBackend
{
    IAudioPlayer CreatePlayer();
}

/// <summary>Opens addresses with the system (web pages, the mail composer).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>The kind of system the app runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
}

/// <summary>
/// The platform services the game reaches through static accessors. Tests and headless runs get silent
/// implementations; the desktop backend installs real ones at start-up.
/// </summary>
public static class Platform
{
    public static PlatformKind Kind { get; set; } = PlatformKind.Desktop;

    public static IAudioBackend Audio { get; set; } = new SilentAudio();

    public static IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

    public static bool ScreenSleepEnabled { get; set; } = true;

    public static int TargetFrameRate { get; set; } = 60;

    public static string AppName { get; set; } = "Orbisk";

    private sealed class NoUrlOpener : IUrlOpener
    {
        public void Open(string url) { }
    }
}

/// <summary>Audio that plays nothing but keeps the players' state, for tests and headless runs.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public IAudioPlayer CreatePlayer() => new Player();

    private sealed class Player : IAudioPlayer
    {
        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public AudioClip? Clip { get; set; }

        public bool IsPlaying { get; private set; }

        public void Play() => IsPlaying = Clip != null;

        public void Stop() => IsPlaying = false;

        public void PlayOneShot(AudioClip clip) { }
    }
}
