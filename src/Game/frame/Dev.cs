using System.Diagnostics;

/// <summary>Debug logging: written to the error stream in development builds, compiled away in release builds.</summary>
public static class Dev
{
    [Conditional("DEBUG")]
    public static void Log(object message) => Write("", message);

    /// <summary>An exchange with the game server. Callers pass no credentials or headers.</summary>
    [Conditional("DEBUG")]
    public static void ApiLog(object message) => Write("[api] ", message);

    [Conditional("DEBUG")]
    public static void ApiErrorLog(object message) => Write("[api error] ", message);

    private static void Write(string prefix, object message) => Console.Error.WriteLine(prefix + message);
}
