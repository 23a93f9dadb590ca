using System.Diagnostics;
using System.Numerics;
using Corvane.Desktop.App;
using Corvane.Desktop.Input;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.Tour;

/// <summary>
/// What a tour step works with: the real scene in the window, a fixed clock, numbered screenshots and frame timing.
/// Between its pictures the scene ticks without being drawn, as fast as it can, except while it waits for the game
/// server: then its clock is kept from running ahead of the real one, as a player's frames would. A picture is drawn
/// as a player who is looking at the screen sees it.
/// </summary>
internal sealed class TourSession
{
    private const float Step = 1f / 60f;

    // Drawn this often before a picture (the scene does not tick meanwhile), the renderer shows what is at rest from the
    // pictures it keeps of it, as it does for a player who has been looking at the screen: a first drawing, a second
    // one that takes those pictures, a third that shows them.
    private const int DrawsBeforeAPicture = 3;

    // How long a resize may take to reach the window.
    private static readonly TimeSpan ResizeWait = TimeSpan.FromSeconds(5);

    private readonly GameWindow window;
    private readonly string directory;
    private readonly Stopwatch serverWait = new();
    private double serverWaitTicked;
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
        for (var i = 0; i < frames; i++) Tick();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; gives up after <paramref name="seconds"/> of game time.</summary>
    public void AdvanceUntil(Func<bool> condition, float seconds = 20f)
    {
        for (var t = 0f; !condition(); t += Step)
        {
            if (t > seconds) throw new TimeoutException("The tour waited in vain for the game.");
            Tick();
        }
    }

    /// <summary>Presses and releases the primary pointer over a control of the screen canvas, as a mouse click would.</summary>
    public void Click(SceneObject control)
    {
        var point = Scene.Pointer.ScreenPointOf(control) ?? throw new InvalidOperationException($"{control} is not on the screen.");
        Scene.Input.SetPrimary(point, down: true);
        Tick();
        Scene.Input.SetPrimary(point, down: false);
        Tick();
    }

    /// <summary>Resizes the window, waits until the windowing system has done so, and lets the scene lay itself out at the new size.</summary>
    public void Resize(int width, int height)
    {
        GameWindow.Resize(width, height);
        var waiting = Stopwatch.StartNew();
        while (GameWindow.Size != (width, height) && waiting.Elapsed < ResizeWait)
        {
            Thread.Sleep(1);
            GameWindow.TakeEvents();
        }
        Advance(0.1f);
    }

    /// <summary>Writes the window as a player sees it now to "NN-name.png", and beside a picture of a map what was drawn on it.</summary>
    public string Shot(string name)
    {
        Settle();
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
            Tick();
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
        Settle();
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

    /// <summary>A frame that is not drawn; one of a wait for the server takes at least as long as the frame lasts.</summary>
    private void Tick()
    {
        if (OrbiskGame.IsStoring)
        {
            if (!serverWait.IsRunning)
            {
                serverWait.Restart();
                serverWaitTicked = 0;
            }
            var ahead = serverWaitTicked - serverWait.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            serverWaitTicked += Step;
        }
        else
        {
            serverWait.Reset();
        }
        window.Tick(Scene, Step);
    }

    /// <summary>Draws the scene as it is now until the renderer shows it as a player who has been looking at it sees it.</summary>
    private void Settle()
    {
        for (var i = 0; i < DrawsBeforeAPicture; i++) window.Draw(Scene);
    }
}
