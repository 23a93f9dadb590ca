/*
 * Stands in for both the audio device and the sound library, so tests can read which clips were
 * played by name.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>Audio players that record what they were asked to do, and a library with one clip per sound.</summary>
public sealed class RecordingAudio : IAudioBackend, ISoundLibrary
{
    /// <summary>
    /// Kept in creation order, which tests rely on to pick out the effects player.
    /// </summary>
    public List<Player> Players { get; } = new();

    public IAudioPlayer CreatePlayer()
    {
        var player = new Player();
        Players.Add(player);
        return player;
    }

    /// <summary>
    /// None has no clip; any other track gets a short silent one named after it.
    /// </summary>
    public AudioClip? Music(Const.BGM bgm) => bgm == Const.BGM.None ? null : new AudioClip("bgm-" + bgm, new float[8]);

    public AudioClip? Effect(Const.SE se) => new AudioClip("se-" + se, new float[8]);

    public sealed class Player : IAudioPlayer
    {
        public float Volume { get; set; } = 1f;

        public bool Loop { get; set; }

        public AudioClip? Clip { get; set; }

        public bool IsPlaying { get; private set; }

        public int Starts { get; private set; }

        public List<AudioClip> OneShots { get; } = new();

        /// <summary>
        /// Starts goes up even without a clip, while IsPlaying then stays false. One-shots change
        /// neither.
        /// </summary>
        public void Play()
        {
            IsPlaying = Clip != null;
            Starts++;
        }

        public void Stop() => IsPlaying = false;

        public void PlayOneShot(AudioClip clip) => OneShots.Add(clip);
    }
}
