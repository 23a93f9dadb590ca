namespace Orbisk.Server.Data;

/// <summary>
/// Gets the SQLite file ready before SQLite opens it: the folder and the file exist, are readable by the server's
/// user only whatever their mode was before (the file holds every account's credentials; SQLite gives its journal
/// files the database file's mode, so they follow), and can be written. What stands in the way is named, with the
/// file, instead of failing later in a query.
/// </summary>
internal static class SqliteFile
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly string[] Suffixes = ["", "-wal", "-shm"];

    /// <summary>
    /// A folder that the operator named and that exists already is left as it is (it may be shared, as a temporary
    /// folder is); the game's own data folder is made private.
    /// </summary>
    public static void Prepare(string path)
    {
        var folder = Path.GetDirectoryName(path) ?? ".";
        try
        {
            if (!Directory.Exists(folder) || SameFolder(folder, UserDataFolder.Path))
                UserDataFolder.Create(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableDatabaseException($"cannot make the folder {folder} for the database ({Reason(e)}).", e);
        }
        RequireWritableFolder(folder);
        if (!OperatingSystem.IsWindows())
        {
            CreatePrivate(path);
            foreach (var suffix in Suffixes)
            {
                if (File.Exists(path + suffix))
                    UserDataFolder.KeepToOwner(path + suffix);
            }
        }
        RequireWritableFile(path);
    }

    // An empty file is an empty database to SQLite; made here, it never exists with a wider mode.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void CreatePrivate(string path)
    {
        try
        {
            using var created = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = OwnerOnly,
            });
        }
        catch (IOException) when (Path.Exists(path))
        {
        }
    }

    // SQLite makes its journal files beside the database: a folder it cannot write fails every write later.
    private static void RequireWritableFolder(string folder)
    {
        var probe = Path.Combine(folder, $".orbisk-write-test-{Guid.NewGuid():N}");
        try
        {
            using var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableDatabaseException(
                $"the folder {folder} cannot be written ({Reason(e)}); SQLite keeps its journal files beside the database, so the server needs to write there.", e);
        }
    }

    private static void RequireWritableFile(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableDatabaseException($"the database file {path} cannot be written ({Reason(e)}); make it writable for the server's user.", e);
        }
    }

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd('/'), Path.GetFullPath(b).TrimEnd('/'), StringComparison.Ordinal);
}
