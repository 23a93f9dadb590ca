using System.Runtime.InteropServices;
using Corvane.Desktop.App;
using Corvane.Desktop.Platform;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Audio;

/// <summary>
/// Plays clips through raylib: music is a stream that the audio device pulls from the clip on its own thread
/// (looping without a gap), effects are sounds with a few aliases each so that one-shots overlap. Built only when
/// an audio device opened; otherwise the game stays silent.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Player> players = new();
    private readonly Dictionary<AudioClip, SoundVoices> sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio() { }

    /// <summary>Opens the audio device; null when there is none (a virtual display, a CI machine).</summary>
    public static RaylibAudio? TryOpen()
    {
        NativeLog.Install();
        AlsaErrors.Silence();
        var messages = NativeLog.Collect(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        var reason = messages.Count > 0 ? $" ({messages[0].TrimEnd('.')})" : "";
        HostLog.Line($"no audio device{reason}: the game runs silent.");
        return null;
    }

    public IAudioPlayer CreatePlayer()
    {
        var player = new Player(this);
        players.Add(player);
        return player;
    }

    public void Dispose()
    {
        foreach (var player in players) player.Close();
        foreach (var voices in sounds.Values) voices.Close();
        Raylib.CloseAudioDevice();
    }

    private unsafe SoundVoices VoicesOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var voices)) return voices;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            voices = new SoundVoices(Raylib.LoadSoundFromWave(wave));
        }
        sounds[clip] = voices;
        return voices;
    }

    /// <summary>A sound and its aliases: the next free one plays, or the oldest is taken.</summary>
    private sealed class SoundVoices
    {
        private const int Count = 4;
        private readonly Sound[] voices = new Sound[Count];
        private int next;

        public SoundVoices(Sound sound)
        {
            voices[0] = sound;
            for (var i = 1; i < Count; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public void Play(float volume)
        {
            var index = Array.FindIndex(voices, v => !Raylib.IsSoundPlaying(v));
            if (index < 0) index = next;
            next = (index + 1) % Count;
            Raylib.SetSoundVolume(voices[index], volume);
            Raylib.PlaySound(voices[index]);
        }

        public void Close()
        {
            for (var i = 1; i < Count; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
    }

    /// <summary>
    /// One stream for the player's life, filled by the device through <see cref="Fill"/>; playing another clip swaps
    /// the feed. The device calls back with its mixing lock held, and loading, stopping and unloading take that lock.
    /// </summary>
    private sealed unsafe class Player : IAudioPlayer
    {
        private readonly RaylibAudio owner;

        // Kept alive here: the device holds only the native pointer made from it.
        private readonly FillCallback fill;
        private AudioStream stream;
        private int streamRate;
        private MusicFeed? feed;
        private float volume = 1f;
        private bool loop;

        public Player(RaylibAudio owner)
        {
            this.owner = owner;
            fill = Fill;
        }

        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        private delegate void FillCallback(void* data, uint frames);

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (streamRate != 0) Raylib.SetAudioStreamVolume(stream, volume);
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                if (feed != null) feed.Loop = value;
            }
        }

        public AudioClip? Clip { get; set; }

        public bool IsPlaying => feed is { Finished: false };

        public void Play()
        {
            Stop();
            if (Clip == null) return;
            if (streamRate != Clip.SampleRate) OpenStream(Clip.SampleRate);
            Volatile.Write(ref feed, new MusicFeed(Clip.Samples, loop));
            Raylib.PlayAudioStream(stream);
        }

        public void Stop()
        {
            if (feed == null) return;
            Raylib.StopAudioStream(stream);
            Volatile.Write(ref feed, null);
        }

        public void PlayOneShot(AudioClip clip) => owner.VoicesOf(clip).Play(volume);

        public void Close()
        {
            Stop();
            CloseStream();
        }

        private void OpenStream(int sampleRate)
        {
            CloseStream();
            stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            streamRate = sampleRate;
            Raylib.SetAudioStreamVolume(stream, volume);
            Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(fill));
        }

        private void CloseStream()
        {
            if (streamRate == 0) return;
            Raylib.UnloadAudioStream(stream);
            streamRate = 0;
        }

        // On the device's thread: hands over exactly the frames asked for, silence when nothing plays.
        private void Fill(void* data, uint frames)
        {
            var samples = new Span<float>(data, (int)frames);
            if (Volatile.Read(ref feed) is { } current) current.Fill(samples);
            else samples.Clear();
        }
    }
}
