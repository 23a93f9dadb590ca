using System.Diagnostics;
using Corvane.Engine;

namespace Corvane.Desktop.App;

/// <summary>
/// Tells the frame loop whether the picture on screen is out of date. The scene counts every change to how it is
/// drawn (transforms, activity, children, what its graphics show) on each object and its ancestors, so the counts of
/// its canvases and cameras, with the screen's size, say whether anything drawn has changed. A frame with nothing
/// new is not drawn, so a screen at rest costs next to nothing; it is drawn again now and then all the same, in case
/// the window system lost the picture.
/// </summary>
internal sealed class PictureWatch
{
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(0.5);

    private int drawnState;
    private long drawnAt;
    private bool everDrawn;

    public bool IsStale(Scene scene) =>
        !everDrawn || State(scene) != drawnState || Stopwatch.GetElapsedTime(drawnAt) > Refresh;

    /// <summary>Notes the scene as it was when drawn.</summary>
    public void Drawn(Scene scene)
    {
        drawnState = State(scene);
        drawnAt = Stopwatch.GetTimestamp();
        everDrawn = true;
    }

    private static int State(Scene scene)
    {
        var state = new HashCode();
        state.Add(scene.Screen.Width);
        state.Add(scene.Screen.Height);
        foreach (var canvas in scene.Canvases)
        {
            state.Add(canvas.SceneObject);
            state.Add(canvas.SceneObject.ChangeCount);
        }
        foreach (var camera in scene.Cameras)
        {
            state.Add(camera.SceneObject);
            state.Add(camera.SceneObject.ChangeCount);
        }
        return state.ToHashCode();
    }
}
