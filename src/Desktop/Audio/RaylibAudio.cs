using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Audio;

/// <summary>
/// Plays clips through raylib: music is streamed from the clip (looping without a gap), effects are sounds with a few
/// aliases each so that one-shots overlap. Built only when an audio device opened; otherwise the game stays silent.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Player> players = new();
    private readonly Dictionary<AudioClip, SoundVoices> sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio() { }

    /// <summary>Opens the audio device; null when there is none (a virtual display, a CI machine).</summary>
    public static RaylibAudio? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Console.Error.WriteLine("No audio device: the game runs silent.");
        return null;
    }

    public IAudioPlayer CreatePlayer()
    {
        var player = new Player(this);
        players.Add(player);
        return player;
    }

    /// <summary>Called once a frame to keep the music streams fed.</summary>
    public void Update()
    {
        foreach (var player in players) player.Feed();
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

    private sealed unsafe class Player : IAudioPlayer
    {
        private const int Chunk = 4096;
        private readonly RaylibAudio owner;
        private readonly float[] chunk = new float[Chunk];
        private AudioStream stream;
        private bool hasStream;
        private int position;
        private float volume = 1f;

        public Player(RaylibAudio owner)
        {
            this.owner = owner;
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (hasStream) Raylib.SetAudioStreamVolume(stream, volume);
            }
        }

        public bool Loop { get; set; }

        public AudioClip? Clip { get; set; }

        public bool IsPlaying { get; private set; }

        public void Play()
        {
            Stop();
            if (Clip == null) return;
            stream = Raylib.LoadAudioStream((uint)Clip.SampleRate, 32, 1);
            hasStream = true;
            position = 0;
            IsPlaying = true;
            Raylib.SetAudioStreamVolume(stream, volume);
            Feed();
            Raylib.PlayAudioStream(stream);
        }

        public void Stop()
        {
            IsPlaying = false;
            if (!hasStream) return;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            hasStream = false;
        }

        public void PlayOneShot(AudioClip clip) => owner.VoicesOf(clip).Play(volume);

        public void Feed()
        {
            if (!hasStream || Clip == null) return;
            var samples = Clip.Samples;
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                for (var i = 0; i < Chunk; i++)
                {
                    if (position >= samples.Length)
                    {
                        if (Loop) position = 0; else { chunk[i] = 0; continue; }
                    }
                    chunk[i] = samples[position++];
                }
                fixed (float* data = chunk) Raylib.UpdateAudioStream(stream, data, Chunk);
                if (!Loop && position >= samples.Length) IsPlaying = false;
            }
        }

        public void Close() => Stop();
    }
}
