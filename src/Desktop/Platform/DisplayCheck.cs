using System.Runtime.InteropServices;
using Corvane.Desktop.App;

namespace Corvane.Desktop.Platform;

/// <summary>
/// Makes sure a window can open before raylib tries: on Linux its window layer crashes the process when it finds
/// no display, so the display is reached here first and its absence told in one line.
/// </summary>
internal static class DisplayCheck
{
    private const string Hint = "run the game on a desktop, or under xvfb-run";

    public static void Require()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) throw new StartupFailure($"cannot open a window: no display (DISPLAY is not set); {Hint}.");
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            throw new StartupFailure("cannot open a window: the X11 library libX11.so.6 is missing (install the package libx11-6).");
        }
        if (connection == IntPtr.Zero) throw new StartupFailure($"cannot open a window: the display {display} does not answer; {Hint}.");
        XCloseDisplay(connection);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
