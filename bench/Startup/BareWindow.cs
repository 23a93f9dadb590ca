using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orbisk.Content;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbisk.Bench.Startup;

/// <summary>
/// The baseline: the least a raylib program does to show the same map of Japan — open a window, read the map
/// asset as the game reads it, draw its filled cells once at the level of detail the game would pick for that size — then it prints the
/// time since the process began and closes.
/// </summary>
internal static class BareWindow
{
    public static int Run(string content)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 800, "bare");
        // Triangles come in either winding once mirrored into pixels.
        Rlgl.DisableBackfaceCulling();
        MapAsset map;
        using (var file = File.OpenRead(Path.Combine(content, MapAsset.ResourceName("Japan") + MapAssetFile.Extension))) map = MapAssetFile.Read(file);
        var scale = MathF.Min(1280 / map.width, 800 / map.height) * 0.9f;
        var centre = new Vector2(640, 400);
        // The coarsest level whose lines stray less than a pixel, as the game chooses.
        var level = 0;
        for (var i = 0; i < map.levels.Length; i++)
        {
            if (map.levels[i] * scale < 1f) level = i;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 191, 224, 255));
        foreach (var fill in map.cells.Select(c => c.fills[Math.Min(level, c.fills.Count - 1)]))
        {
            for (var t = 0; t + 2 < fill.triangles.Length; t += 3)
            {
                Raylib.DrawTriangle(Pixel(fill, fill.triangles[t]), Pixel(fill, fill.triangles[t + 1]), Pixel(fill, fill.triangles[t + 2]), Color.White);
            }
        }
        Raylib.EndDrawing();
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: map drawn {elapsed.TotalMilliseconds:F0} ms after launch"));
        Raylib.CloseWindow();
        return 0;

        // Map y points north, screen y down.
        Vector2 Pixel(MapAssetFill fill, int index) =>
            centre + new Vector2(fill.vertices[2 * index], -fill.vertices[2 * index + 1]) * scale;
    }
}
