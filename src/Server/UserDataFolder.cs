namespace Orbisk.Server;

/// <summary>
/// Where a player's own copy of the game keeps its data: $XDG_DATA_HOME/orbisk or ~/.local/share/orbisk on
/// Linux, the local application data folder elsewhere. The stand-alone server's default database lives here too,
/// so that no database is ever written into a source tree.
/// </summary>
public static class UserDataFolder
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string Path => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "orbisk");

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and makes it readable by the user only, whatever its mode was
    /// before, as it holds accounts.
    /// </summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerOnly);
        KeepToOwner(folder);
    }

    /// <summary>
    /// Takes every right of the group and of others away from <paramref name="path"/>. The owner's rights stay as
    /// they are: what the owner made read-only stays read-only.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static void KeepToOwner(string path)
    {
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~OwnerOnly) != 0)
            File.SetUnixFileMode(path, mode & OwnerOnly);
    }
}
