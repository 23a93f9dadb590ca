using System.Diagnostics;

/// <summary>
/// Debug logging: written to the platform's log of the current scene in development builds, compiled away in release
/// builds. The server's exchanges are wrapped in the rich-text colour tags a log viewer shows: yellow, red for failures.
/// </summary>
public static class Dev
{
    [Conditional("DEBUG")]
    public static void Log(object message) => Output.WriteLine(message);

    /// <summary>An exchange with the game server. Callers pass no credentials or headers.</summary>
    [Conditional("DEBUG")]
    public static void ApiLog(object message) => Output.WriteLine("<color=yellow>" + message + "</color>");

    [Conditional("DEBUG")]
    public static void ApiErrorLog(object message) => Output.WriteLine("<color=red>" + message + "</color>");

    private static TextWriter Output => Corvane.Engine.Scene.Current?.Platform.Log ?? Console.Error;
}
