/*
 * Drives a VideoPlayer through scene ticks and checks when it prepares, starts, draws, loops and
 * stops. The constructor builds a scene whose platform has a recording video backend, so no
 * picture is drawn: the backend notes the time of each Render and counts disposed surfaces.
 * Prepare and Play only ask; the work and the callbacks come in a later Tick, so tests tick before
 * they look at the results.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public sealed class VideoPlayerTests
{
    /// <summary>
    /// A quarter is exact in binary, so summed times can be compared without a tolerance, and the
    /// two-second clip lasts eight frames.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly RecordingVideo video = new();
    private readonly Scene scene;
    private readonly VideoPlayer player;
    private readonly List<string> events = new();

    public VideoPlayerTests()
    {
        scene = new Scene(new Platform { Video = video });
        player = scene.Add(new SceneObject("Video")).AddComponent<VideoPlayer>();
        player.Clip = new Clip();
        player.OnPrepared.Add(() => events.Add("prepared"));
        player.OnStarted.Add(() => events.Add("started"));
    }

    private sealed class Clip : VideoClip
    {
        public override int Width => 64;

        public override int Height => 32;

        public override float Length => 2f;

        /// <summary>
        /// Never reached here, as the recording surface notes only the time.
        /// </summary>
        public override void DrawFrame(float time, IVideoCanvas canvas) { }
    }

    private sealed class RecordingVideo : IVideoBackend
    {
        public List<float> Rendered { get; } = new();

        public int Disposed { get; private set; }

        public IVideoSurface CreateSurface(int width, int height) => new Surface(this, Texture.Rendered(width, height));

        private sealed class Surface(RecordingVideo owner, Texture texture) : IVideoSurface
        {
            public Texture Texture { get; } = texture;

            public void Render(VideoClip clip, float time) => owner.Rendered.Add(time);

            public void Dispose() => owner.Disposed++;
        }
    }

    [Fact]
    public void PreparingRendersTheChosenMomentAFrameLaterAndPlayingStartsAnotherFrameLater()
    {
        player.Time = 0.1f;
        player.Prepare();
        Assert.Null(player.Texture);
        Assert.Empty(video.Rendered);

        scene.Tick(Frame);
        Assert.Equal(new[] { "prepared" }, events);
        Assert.Equal((64, 32, true), (player.Texture!.Width, player.Texture.Height, player.Texture.IsRendered));
        Assert.Equal(new[] { 0.1f }, video.Rendered);

        player.Play();
        Assert.False(player.IsPlaying);
        scene.Tick(Frame);
        Assert.Equal(new[] { "prepared", "started" }, events);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void PlayingAdvancesWithTheClockAndLoops()
    {
        player.Play();
        scene.Tick(Frame);
        // Started in the frame it was prepared in: the start was asked for by then.
        Assert.Equal(new[] { "prepared", "started" }, events);

        // With the first tick that makes nine steps of 0.25 after the render at 0. The eighth
        // would reach 2.0, the clip's length, and wraps to 0.
        for (var i = 0; i < 8; i++) scene.Tick(Frame);

        // Prepared at 0, then a quarter second a frame on a clip of two seconds.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 0f, 0.25f }, video.Rendered);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void APlayerDrawsOnlyWhenTheClipReachesItsNextFrame()
    {
        player.Play();
        scene.Tick(1f / 120);
        // Drops the render made while preparing, so only playback is counted.
        video.Rendered.Clear();

        // A clip of 30 frames a second, played in frames of a hundred-and-twentieth: every fourth draws.
        for (var i = 0; i < 12; i++) scene.Tick(1f / 120);

        Assert.Equal(3, video.Rendered.Count);
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsOnItsLastFrame()
    {
        player.IsLooping = false;
        player.Play();
        // Twenty ticks are five seconds, well past the end; without looping the time stays at 2
        // instead of wrapping to 0.
        for (var i = 0; i < 20; i++) scene.Tick(Frame);

        Assert.False(player.IsPlaying);
        Assert.Equal(2f, player.Time);
        Assert.Equal(2f, video.Rendered[^1]);
    }

    [Fact]
    public void StoppingBeforePreparationCompletesCancelsItAndDestructionFreesTheSurface()
    {
        player.Play();
        player.Stop();
        scene.Tick(Frame);
        scene.Tick(Frame);
        Assert.Empty(events);
        Assert.False(player.IsPlaying);

        // A surface exists although no preparation completed, and by the tick after Destroy it has
        // been disposed exactly once.
        SceneObject.Destroy(player.SceneObject);
        scene.Tick(Frame);
        Assert.Equal(1, video.Disposed);
    }
}
