using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// Shows one short demonstration. Its picture stays hidden until the player has a frame and has started, so
/// that no empty frame is ever shown.
/// </summary>
internal sealed class VideoImage : Engine.Component
{
    // The first frames of a demonstration are its opening still; starting a little in skips the blank moment.
    private const float startTime = 0.1f;

    internal required RawImage rawImage;
    internal required VideoPlayer videoPlayer;
    internal required RectTransform rectTransform;

    /// <summary>Plays the demonstration from its start.</summary>
    public void Play()
    {
        videoPlayer.Time = startTime;
        videoPlayer.Prepare();
    }

    public void Stop() => videoPlayer.Stop();

    protected override void Awake()
    {
        rawImage.Enabled = false;
        videoPlayer.OnPrepared.Add(() =>
        {
            rawImage.Texture = videoPlayer.Texture;
            videoPlayer.Play();
        });
        videoPlayer.OnStarted.Add(() => rawImage.Enabled = true);
    }
}
