namespace Corvane.Engine;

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
