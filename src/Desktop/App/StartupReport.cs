using System.Diagnostics;
using System.Globalization;
using Corvane.Orbisk;

namespace Corvane.Desktop.App;

/// <summary>
/// <c>--report-startup</c>, for the start-up benchmark: the game starts as usual and, at the first frame drawn with
/// the title's map taking gestures, prints how long that took since the process began, then closes.
/// </summary>
internal static class StartupReport
{
    public const string Argument = "--report-startup";

    /// <summary>The title is up: its view is the current one and its map is on show and free to be dragged.</summary>
    public static bool TitleIsInteractive =>
        ViewManager.CurrentView?.ViewType == Const.View.Title && MapCanvas.Cells != null && MapCamera.IsInteractive;

    public static void Print()
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: title interactive {elapsed.TotalMilliseconds:F0} ms after launch"));
    }
}
