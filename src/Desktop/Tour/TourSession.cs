using System.Diagnostics;
using Corvane.Desktop.App;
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

    /// <summary>Writes the window as it is now to "NN-name.png".</summary>
    public string Shot(string name)
    {
        // The picture on screen is the last frame drawn; draw once more so the capture holds it.
        window.Draw(Scene);
        var path = Path.Combine(directory, $"{++shots:00}-{name}.png");
        GameWindow.Capture(path);
        return path;
    }

    /// <summary>Times <paramref name="frames"/> whole frames (tick, drawing, presenting), calling <paramref name="beforeFrame"/> before each.</summary>
    public List<double> Measure(int frames, Action<int> beforeFrame)
    {
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame(i);
            clock.Restart();
            window.RunFrame(Scene, Step, readInput: false);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
