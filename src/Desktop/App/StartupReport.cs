using System.Diagnostics;
using System.Globalization;
using Corvane.Orbisk;

namespace Corvane.Desktop.App;

/// <summary>
/// <c>--report-startup</c>, for the start-up benchmark: the game starts as usual and, at the first frame drawn with
/// the title's map taking gestures, prints how long that took since the process began and where the window is,
/// then closes as from its close button.
/// </summary>
internal static class StartupReport
{
    public const string Argument = "--report-startup";

    /// <summary>The title is up: its view is the current one and its map is on show and free to be dragged.</summary>
    public static bool TitleIsInteractive =>
        ViewManager.CurrentView?.ViewType == Const.View.Title && MapCanvas.Cells != null && MapCamera.IsInteractive;

    /// <summary>The time, and where the window opened (so that a test can see the place kept from the last run).</summary>
    public static void Print(WindowPlace window)
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: title interactive {elapsed.TotalMilliseconds:F0} ms after launch; window {window.Width}x{window.Height} at {window.X},{window.Y}"));
    }
}
