namespace Corvane.Desktop.App;

/// <summary>An error nothing expected: the player gets one line, a maintainer the details in a file.</summary>
internal static class CrashReport
{
    public static void Tell(Exception error)
    {
        var file = Path.Combine(Path.GetTempPath(), "orbisk-last-error.txt");
        try
        {
            File.WriteAllText(file, $"{DateTime.Now:O}\n{error}\n");
            HostLog.Line($"stopped by an unexpected error ({error.GetType().Name}: {error.Message}); the details are in {file}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Line($"stopped by an unexpected error: {error}");
        }
    }
}
