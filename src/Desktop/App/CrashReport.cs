using Orbisk.Server;

namespace Corvane.Desktop.App;

/// <summary>
/// An error nothing expected: the player gets one line, a maintainer the details in a file of the player's data
/// folder. Each report gets a name of its own, made afresh (never an existing file, nor one a link points to) and
/// readable by the player only, since the details may hold what the player typed.
/// </summary>
internal static class CrashReport
{
    private const int Attempts = 100;

    public static void Tell(Exception error)
    {
        try
        {
            var file = Write(error, UserDataFolder.Path, DateTime.Now);
            HostLog.Line($"stopped by an unexpected error ({error.GetType().Name}: {error.Message}); the details are in {file}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Line($"stopped by an unexpected error: {error}");
        }
    }

    /// <summary>Writes the report into <paramref name="folder"/>; the file written.</summary>
    public static string Write(Exception error, string folder, DateTime now)
    {
        UserDataFolder.Create(folder);
        var stem = Path.Combine(folder, $"crash-{now:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
        for (var attempt = 1; ; attempt++)
        {
            var file = attempt == 1 ? $"{stem}.txt" : $"{stem}-{attempt}.txt";
            FileStream stream;
            try
            {
                stream = new FileStream(file, CreateNew());
            }
            catch (IOException) when (attempt < Attempts && (Path.Exists(file) || IsLink(file)))
            {
                continue;
            }
            using (var writer = new StreamWriter(stream))
                writer.Write($"{now:O}\n{error}\n");
            return file;
        }
    }

    // Created new or not at all: a name that exists, as a file or as a link, is passed over.
    private static FileStreamOptions CreateNew()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static bool IsLink(string file) => new FileInfo(file).LinkTarget is not null;
}
