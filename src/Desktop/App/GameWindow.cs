using Corvane.Desktop.Input;
using Corvane.Desktop.Platform;
using Corvane.Desktop.Rendering;
using Corvane.Desktop.Text;
using Corvane.Engine;
using Corvane.Orbisk;
using Raylib_cs;

namespace Corvane.Desktop.App;

/// <summary>The native window: opens it with the font and renderer, runs one frame of a scene, takes screenshots.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    private readonly InputFeeder input = new();
    private readonly FontAtlas atlas;
    private readonly SceneRenderer renderer;
    private readonly bool capFrameRate;
    private int frameRate;

    public GameWindow(bool capFrameRate)
    {
        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, OrbiskGame.Name);
        Raylib.SetWindowMinSize(480, 360);
        this.capFrameRate = capFrameRate;
        ApplyFrameRate();
        // Shapes come in either winding once mirrored into pixels.
        Rlgl.DisableBackfaceCulling();
        Raylib.SetExitKey(KeyboardKey.Null);

        var fontFile = FontLocator.Find()
            ?? throw new FileNotFoundException("No Japanese font found: install the package fonts-morisawa-bizud-gothic or set ORBISK_FONT to a font file.");
        atlas = new FontAtlas(File.ReadAllBytes(fontFile), CharacterSet.Collect());
        renderer = new SceneRenderer(atlas);
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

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

    public void Draw(Scene scene)
    {
        Raylib.BeginDrawing();
        renderer.Render(scene);
        Raylib.EndDrawing();
    }

    /// <summary>Writes what the window shows now as a PNG.</summary>
    public static void Capture(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        renderer.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
