namespace Corvane.Engine;

/// <summary>
/// Plays a clip into a texture. Preparing makes the texture and renders the frame at <see cref="Time"/>; playing
/// then advances the time with the scene's clock and renders a frame each frame. Both complete asynchronously:
/// <see cref="OnPrepared"/> and <see cref="OnStarted"/> run at the start of a later frame.
/// </summary>
public sealed class VideoPlayer : Component
{
    private IVideoSurface? surface;
    private bool preparing;
    private bool playWhenPrepared;
    // Bumped by Stop, so that a completion queued before it does nothing.
    private int generation;
    // The clip's frame last drawn; playing draws again only when the time reaches another.
    private long drawnFrame = -1;

    public VideoClip? Clip { get; set; }

    public bool IsLooping { get; set; } = true;

    /// <summary>Seconds into the clip of the frame shown.</summary>
    public float Time { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The texture the frames are rendered into, from the first completed preparation on.</summary>
    public Texture? Texture { get; private set; }

    public EventList OnPrepared { get; } = new();

    public EventList OnStarted { get; } = new();

    public void Prepare()
    {
        if (Clip is not { } clip || preparing || Scene is not { } scene) return;
        if (IsPrepared)
        {
            Queue(scene, () => OnPrepared.Invoke());
            return;
        }
        preparing = true;
        if (surface == null || surface.Texture.Width != clip.Width || surface.Texture.Height != clip.Height)
        {
            surface?.Dispose();
            surface = scene.Platform.Video.CreateSurface(clip.Width, clip.Height);
        }
        Queue(scene, () =>
        {
            preparing = false;
            IsPrepared = true;
            Texture = surface.Texture;
            RenderFrame(always: true);
            OnPrepared.Invoke();
            if (playWhenPrepared) Begin();
        });
    }

    /// <summary>Plays from <see cref="Time"/>, preparing first when needed.</summary>
    public void Play()
    {
        if (Clip == null || IsPlaying) return;
        if (IsPrepared)
        {
            Begin();
            return;
        }
        playWhenPrepared = true;
        Prepare();
    }

    /// <summary>Stops and rewinds; the texture keeps the last frame until the next preparation renders another.</summary>
    public void Stop()
    {
        generation++;
        IsPlaying = false;
        IsPrepared = false;
        preparing = false;
        playWhenPrepared = false;
        Time = 0;
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is not { } clip) return;
        Time += Scene!.Time.DeltaTime;
        if (Time >= clip.Length)
        {
            if (IsLooping && clip.Length > 0) Time %= clip.Length;
            else
            {
                Time = clip.Length;
                IsPlaying = false;
            }
        }
        RenderFrame(always: false);
    }

    protected internal override void OnDestroy() => surface?.Dispose();

    private void Begin()
    {
        playWhenPrepared = false;
        if (Scene is not { } scene) return;
        Queue(scene, () =>
        {
            IsPlaying = true;
            OnStarted.Invoke();
        });
    }

    private void RenderFrame(bool always)
    {
        if (surface == null || Clip is not { } clip) return;
        var time = Math.Clamp(Time, 0, clip.Length);
        var frame = (long)MathF.Floor(time * clip.FrameRate);
        if (!always && frame == drawnFrame) return;
        drawnFrame = frame;
        surface.Render(clip, time);
        // A new frame in the texture is a change to what this object draws.
        MarkChanged();
    }

    private void Queue(Scene scene, Action completion)
    {
        var queuedIn = generation;
        scene.Post(() =>
        {
            if (IsDestroyed || queuedIn != generation) return;
            completion();
        });
    }
}
