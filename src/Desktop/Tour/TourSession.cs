using System.Diagnostics;
using System.Numerics;
using Corvane.Desktop.App;
using Corvane.Desktop.Input;
using Corvane.Engine;

namespace Corvane.Desktop.Tour;

/// <summary>What a tour step works with: the real scene in the window, a fixed clock, numbered screenshots and frame timing.</summary>
internal sealed class TourSession
{
    private const float Step = 1f / 60f;

    private readonly GameWindow window;
    private readonly string directory;
    private int shots;

    public TourSession(GameWindow window, Scene scene, string directory)
    {
        this.window = window;
        Scene = scene;
        this.directory = directory;
    }

    public Scene Scene { get; }

    /// <summary>Runs frames of a fixed length until the given time has passed on the game's clock.</summary>
    public void Advance(float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / Step));
        for (var i = 0; i < frames; i++) window.RunFrame(Scene, Step, readInput: false);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; gives up after <paramref name="seconds"/> of game time.</summary>
    public void AdvanceUntil(Func<bool> condition, float seconds = 20f)
    {
        for (var t = 0f; !condition(); t += Step)
        {
            if (t > seconds) throw new TimeoutException("The tour waited in vain for the game.");
            window.RunFrame(Scene, Step, readInput: false);
        }
    }

    /// <summary>Presses and releases the primary pointer over a control of the screen canvas, as a mouse click would.</summary>
    public void Click(SceneObject control)
    {
        var point = Scene.Pointer.ScreenPointOf(control) ?? throw new InvalidOperationException($"{control} is not on the screen.");
        Scene.Input.SetPrimary(point, down: true);
        window.RunFrame(Scene, Step, readInput: false);
        Scene.Input.SetPrimary(point, down: false);
        window.RunFrame(Scene, Step, readInput: false);
    }

    /// <summary>Resizes the window and lets the scene lay itself out at the new size.</summary>
    public void Resize(int width, int height)
    {
        GameWindow.Resize(width, height);
        Advance(0.1f);
    }

    /// <summary>Writes the window as it is now to "NN-name.png", and beside a picture of a map what was drawn on it.</summary>
    public string Shot(string name)
    {
        // The picture on screen is the last frame drawn; draw once more so the capture holds it.
        window.Draw(Scene);
        var path = Path.Combine(directory, $"{++shots:00}-{name}.png");
        GameWindow.Capture(path);
        if (LabelRecord.ShowsMap()) LabelRecord.Write(path, Scene, window.Drawn);
        return path;
    }

    /// <summary>Turns the mouse wheel <paramref name="notches"/> notches towards the screen with the pointer at <paramref name="pixel"/>, a notch a frame.</summary>
    public void Wheel(int notches, Vector2 pixel)
    {
        for (var i = 0; i < notches; i++)
        {
            Scene.Input.PointerPosition = pixel;
            Scene.Input.PinchCenter = pixel;
            Scene.Input.PinchStep = InputFeeder.PinchPerNotch;
            window.RunFrame(Scene, Step, readInput: false);
        }
    }

    /// <summary>
    /// Times <paramref name="frames"/> whole frames (tick, drawing, presenting), calling <paramref name="beforeFrame"/>
    /// before each, and the renderer's own part of each.
    /// </summary>
    public (List<double> Frames, List<double> Renderer) Measure(int frames, Action<int> beforeFrame)
    {
        var times = new List<double>(frames);
        var renderer = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame(i);
            clock.Restart();
            window.RunFrame(Scene, Step, readInput: false);
            times.Add(clock.Elapsed.TotalMilliseconds);
            renderer.Add(window.RenderTime.TotalMilliseconds);
        }
        return (times, renderer);
    }
}
