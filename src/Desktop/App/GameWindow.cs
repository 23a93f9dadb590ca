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
    public const int MinWidth = 480;
    public const int MinHeight = 360;

    private readonly InputFeeder input = new();
    private readonly FontAtlas atlas;
    private readonly SceneRenderer renderer;
    private readonly RenderedVideo video;
    private readonly bool capFrameRate;
    private int frameRate;

    /// <summary>Opens the window (on a display <see cref="DisplayCheck"/> has found) and paints it at once, so that it never shows black.</summary>
    public GameWindow(bool capFrameRate)
    {
        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var messages = NativeLog.Collect(() => Raylib.InitWindow(DefaultWidth, DefaultHeight, OrbiskGame.Name));
        if (!Raylib.IsWindowReady()) throw new StartupFailure($"cannot open a window ({WhyNoWindow(messages)}).");
        foreach (var message in messages) HostLog.Line(message);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        this.capFrameRate = capFrameRate;
        ApplyFrameRate();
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
        Engine.Platform.Video = video;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>The game time of a frame before any frame has been timed.</summary>
    public const float FirstFrame = 1f / 60f;

    /// <summary>Seconds the last frame took, capped so that a stall does not jump the game ahead.</summary>
    public static float FrameDelta => MathF.Min(Raylib.GetFrameTime(), 0.1f);

    /// <summary>Input → screen size → one tick → drawing.</summary>
    public void RunFrame(Scene scene, float deltaTime, bool readInput = true)
    {
        if (readInput) input.Feed(scene.Input);
        ScreenSync.Apply(scene.Screen);
        scene.Tick(deltaTime);
        ApplyFrameRate();
        Draw(scene);
    }

    /// <summary>Follows the rate the game asks for; the tour runs uncapped to measure the work of a frame.</summary>
    private void ApplyFrameRate()
    {
        var wanted = capFrameRate ? Math.Max(0, Engine.Platform.TargetFrameRate) : 0;
        if (wanted == frameRate) return;
        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }

    /// <summary>How long the renderer worked on the last frame drawn, before it was shown.</summary>
    public TimeSpan RenderTime { get; private set; }

    public void Draw(Scene scene)
    {
        Raylib.BeginDrawing();
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Render(scene);
        RenderTime = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Raylib.EndDrawing();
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
        Engine.Platform.Video = new SilentVideo();
        video.Dispose();
        renderer.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
