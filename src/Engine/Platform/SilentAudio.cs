namespace Corvane.Engine;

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
