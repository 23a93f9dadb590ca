namespace Corvane.Desktop.App;

/// <summary>The desktop app's messages to the player's terminal: one line each, on the error stream, marked as ours.</summary>
internal static class HostLog
{
    public static void Line(string message) => Console.Error.WriteLine("Orbisk: " + message);
}
