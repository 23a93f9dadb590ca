using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.App;

/// <summary>Tells the scene the window's size; a desktop has no orientation, so the window's shape stands for it.</summary>
internal static class ScreenSync
{
    public static void Apply(ScreenInfo screen) => Apply(screen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public static void Apply(ScreenInfo screen, int width, int height)
    {
        screen.Width = Math.Max(1, width);
        screen.Height = Math.Max(1, height);
        screen.Orientation = screen.Height > screen.Width ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
    }
}
