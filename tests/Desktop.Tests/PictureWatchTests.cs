/*
 * Checks when PictureWatch calls the last drawn picture of a scene out of date. The constructor
 * builds a scene with a stretched canvas, a label and a camera and ticks it once. Each test then
 * calls Drawn to mark the picture as current, changes something or lets time pass, and asks
 * IsStale.
 */
using Corvane.Desktop.App;
using Corvane.Engine;

namespace Corvane.Desktop.Tests;

public class PictureWatchTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's changes to
    /// the scene or the watch.
    /// </summary>
    private readonly Scene scene = new();
    private readonly Label label;
    private readonly SceneObject camera;
    private readonly PictureWatch watch = new();

    public PictureWatchTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddRect().Stretch();
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Text");
        text.AddRect();
        label = text.AddComponent<Label>();
        text.SetParent(canvas);
        scene.Add(canvas);
        camera = new SceneObject("Camera");
        camera.AddComponent<Camera>();
        scene.Add(camera);
        scene.Tick(0.016f);
    }

    [Fact]
    public void ANewWatchWantsAPictureAndOneJustDrawnIsCurrent()
    {
        Assert.True(watch.IsStale(scene));
        watch.Drawn(scene);
        // A tick that changes nothing visible must leave the picture current, or an idle scene
        // would be redrawn without need.
        scene.Tick(0.016f);
        Assert.False(watch.IsStale(scene));
    }

    [Fact]
    public void EachNewFrameOfAPlayingVideoMakesItStale()
    {
        var screen = label.SceneObject;
        var player = screen.AddComponent(new VideoPlayer { Clip = new StillClip(), IsLooping = true });
        player.Play();
        // These ticks let playback get going before the picture is marked as drawn, so that the
        // later tick tests progress and not the start.
        for (var i = 0; i < 3; i++) scene.Tick(0.016f);

        watch.Drawn(scene);
        scene.Tick(0.1f);
        Assert.True(watch.IsStale(scene));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("colour")]
    [InlineData("hidden")]
    [InlineData("camera")]
    [InlineData("window")]
    public void AnythingThatChangesThePictureMakesItStale(string change)
    {
        // No tick follows the change below, so the watch has to find it by looking at the scene
        // when asked.
        watch.Drawn(scene);
        switch (change)
        {
            case "text": label.Text = "東京都"; break;
            case "colour": label.Color = new Color(1, 0, 0); break;
            case "hidden": label.SceneObject.SetActive(false); break;
            case "camera": camera.LocalPosition += new System.Numerics.Vector3(0, 0, 10); break;
            case "window": scene.Screen.Width = 900; break;
        }
        Assert.True(watch.IsStale(scene));
    }

    /// <summary>
    /// Draws nothing at all, so staleness has to come from the player's progress and not from a
    /// difference in the image. Its two seconds outlast the 0.148 seconds ticked.
    /// </summary>
    private sealed class StillClip : VideoClip
    {
        public override int Width => 8;

        public override int Height => 8;

        public override float Length => 2f;

        public override void DrawFrame(float time, IVideoCanvas canvas) { }
    }
}
