using System.Diagnostics;
using Corvane.Desktop.Input;
using Corvane.Desktop.Platform;
using Corvane.Desktop.Rendering;
using Corvane.Desktop.Text;
using Corvane.Desktop.Video;
using Corvane.Engine;
using Corvane.Orbisk;
using Raylib_cs;

namespace Corvane.Desktop.App;

/// <summary>The native window: opens it with the font and renderer, runs one frame of a scene, takes screenshots.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;
    // The smallest window in which the smallest texts of the screens (the play screen's line of keys) are still about
    // ten pixels high and every card is whole.
    public const int MinWidth = 720;
    public const int MinHeight = 450;

    private readonly InputFeeder input = new();
    private readonly PictureWatch picture = new();
    private readonly FontAtlas atlas;
    private readonly SceneRenderer renderer;
    private readonly RenderedVideo video;
    private readonly bool capFrameRate;
    private int frameRate;
    private long frameStart = Stopwatch.GetTimestamp();
    private float frameDelta = FirstFrame;

    /// <summary>
    /// Opens the window (on a display <see cref="DisplayCheck"/> has found) where it was last, when that is on a
    /// screen, and paints it at once, so that it never shows black.
    /// </summary>
    public GameWindow(bool capFrameRate, WindowPlace? place = null)
    {
        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = SizeFor(place);
        var messages = NativeLog.Collect(() => Raylib.InitWindow(width, height, OrbiskGame.Name));
        if (!Raylib.IsWindowReady()) throw new StartupFailure($"cannot open a window ({WhyNoWindow(messages)}).");
        foreach (var message in messages) HostLog.Line(message);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (!MouseButtonHook.Install()) HostLog.Line("mouse buttons are read once a frame; a very quick click may be missed.");
        if (place != null) Restore(place);
        this.capFrameRate = capFrameRate;
        // Shapes come in either winding once mirrored into pixels.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorMath.ToRaylib(OrbiskGame.Sea));
        Raylib.EndDrawing();

        try
        {
            atlas = FontChoice.Load();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        renderer = new SceneRenderer(atlas);
        video = new RenderedVideo(atlas);
    }

    /// <summary>Gives the scene shown in this window what the window provides: where its videos render, and which characters its font draws.</summary>
    public void Serve(Engine.Platform platform)
    {
        platform.Video = video;
        // What the font has no glyph for is refused as it is typed, rather than drawn as nothing.
        platform.CanDraw = codepoint => codepoint == ' ' || atlas.TryGlyph(0, codepoint, out _);
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The size a window opens at: the one it had, but never below the smallest.</summary>
    public static (int Width, int Height) SizeFor(WindowPlace? place) =>
        place == null ? (DefaultWidth, DefaultHeight) : (Math.Max(MinWidth, place.Width), Math.Max(MinHeight, place.Height));

    /// <summary>Where the window is now, to open there next time; a maximised window keeps the size it had before.</summary>
    public WindowPlace Place(WindowPlace? before)
    {
        if (Raylib.IsWindowMaximized()) return (before ?? new WindowPlace(0, 0, DefaultWidth, DefaultHeight, false)) with { Maximized = true };
        var at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Shows a picture of the game as the window's icon.</summary>
    public static unsafe void SetIcon(Texture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>The game time of a frame before any frame has been timed.</summary>
    public const float FirstFrame = 1f / 60f;

    /// <summary>Seconds the last frame took, drawn or not, capped so that a stall does not jump the game ahead.</summary>
    public float FrameDelta => frameDelta;

    /// <summary>
    /// Input → screen size → one tick → drawing. At the game's frame rate a frame that changes nothing on screen is
    /// not drawn: the window then only waits for the next frame, taking in input meanwhile.
    /// </summary>
    public void RunFrame(Scene scene, float deltaTime, bool readInput = true)
    {
        var now = Stopwatch.GetTimestamp();
        frameDelta = MathF.Min((float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds, 0.1f);
        frameStart = now;
        if (readInput) input.Feed(scene.Input);
        ScreenSync.Apply(scene.Screen);
        scene.Tick(deltaTime);
        ApplyFrameRate(scene.Platform.TargetFrameRate);
        if (capFrameRate && !picture.IsStale(scene)) Rest();
        else Draw(scene);
    }

    /// <summary>
    /// A frame that is not drawn: the window's events are taken in (a resize among them), the scene learns the
    /// window's size and ticks, and the screen's texts are laid out as drawing would, for the scene to read their
    /// sizes. The tour runs these between its pictures.
    /// </summary>
    public void Tick(Scene scene, float deltaTime)
    {
        TakeEvents();
        ScreenSync.Apply(scene.Screen);
        scene.Tick(deltaTime);
        renderer.Measure(scene);
    }

    /// <summary>The window's size as the windowing system has it now.</summary>
    public static (int Width, int Height) Size => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Takes in the window's events (a resize among them) without running a frame.</summary>
    public static void TakeEvents() => Raylib.PollInputEvents();

    /// <summary>Waits out the rest of the frame, as drawing would, and takes in the input that came meanwhile.</summary>
    private void Rest()
    {
        if (frameRate > 0)
        {
            var left = 1.0 / frameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left > 0) Raylib.WaitTime(left);
        }
        Raylib.PollInputEvents();
    }

    /// <summary>Follows the rate the game asks for; the tour runs uncapped to measure the work of a frame.</summary>
    private void ApplyFrameRate(int target)
    {
        var wanted = capFrameRate ? Math.Max(0, target) : 0;
        if (wanted == frameRate) return;
        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    /// <summary>The controls and the texts placed on the map in the last frame drawn.</summary>
    public IReadOnlyList<DrawnText> Drawn => renderer.Drawn;

    /// <summary>How long the renderer worked on the last frame drawn, before it was shown.</summary>
    public TimeSpan RenderTime { get; private set; }

    public void Draw(Scene scene)
    {
        Raylib.BeginDrawing();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Render(scene);
        RenderTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Raylib.EndDrawing();
        picture.Drawn(scene);
    }

    /// <summary>Asks for a window of this size; the scene learns it with the next frame.</summary>
    public static void Resize(int width, int height) => Raylib.SetWindowSize(width, height);

    /// <summary>Writes what the window shows now as a PNG.</summary>
    public static void Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>Puts the window back where it was when the top of it would be on a screen, within that screen's size.</summary>
    private static void Restore(WindowPlace place)
    {
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            // The strip at the window's top, where it is grabbed to move it, must show.
            var seen = place.X + MinWidth / 2 > origin.X && place.X < origin.X + width - MinWidth / 2
                && place.Y >= origin.Y && place.Y < origin.Y + height - 40;
            if (!seen) continue;
            Raylib.SetWindowPosition(place.X, place.Y);
            var (w, h) = SizeFor(place);
            if (w > width || h > height) Raylib.SetWindowSize(Math.Min(w, width), Math.Min(h, height));
            break;
        }
        if (place.Maximized) Raylib.MaximizeWindow();
    }

    /// <summary>The windowing layer's own words for the failure, without its error number.</summary>
    private static string WhyNoWindow(IReadOnlyList<string> messages)
    {
        const string marker = "Description: ";
        var described = messages.FirstOrDefault(m => m.Contains(marker, StringComparison.Ordinal));
        if (described != null) return described[(described.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].TrimEnd('.');
        return messages.Count > 0 ? messages[^1].TrimEnd('.') : "no display";
    }

    public void Dispose()
    {
        // The surfaces live in the window's graphics context, which closes here.
        video.Dispose();
        renderer.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
