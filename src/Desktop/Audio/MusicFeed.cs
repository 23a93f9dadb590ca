namespace Corvane.Desktop.Audio;

/// <summary>
/// Hands out one clip's samples in whatever amounts the audio device asks for, on the device's own thread, so the
/// music neither depends on the device's period nor stops when a frame of the game takes long. A looping clip joins
/// its end to its start with no gap; one that does not loop is followed by silence.
/// </summary>
internal sealed class MusicFeed
{
    private readonly float[] samples;
    private int position;
    private volatile bool loop;
    private volatile bool finished;

    public MusicFeed(float[] samples, bool loop)
    {
        this.samples = samples;
        this.loop = loop;
    }

    public bool Loop
    {
        set => loop = value;
    }

    /// <summary>True once a clip that does not loop has been handed out to its end.</summary>
    public bool Finished => finished;

    /// <summary>Fills the whole of <paramref name="destination"/>: every pass copies samples or ends the fill.</summary>
    public void Fill(Span<float> destination)
    {
        while (!destination.IsEmpty)
        {
            if (position == samples.Length)
            {
                if (!loop || samples.Length == 0)
                {
                    finished = true;
                    destination.Clear();
                    return;
                }
                position = 0;
            }
            var count = Math.Min(destination.Length, samples.Length - position);
            samples.AsSpan(position, count).CopyTo(destination);
            position += count;
            destination = destination[count..];
        }
    }
}
