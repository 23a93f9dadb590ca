namespace Orbisk.Server;

/// <summary>
/// Where a player's own copy of the game keeps its data: $XDG_DATA_HOME/orbisk or ~/.local/share/orbisk on
/// Linux, the local application data folder elsewhere. The stand-alone server's default database lives here too,
/// so that no database is ever written into a source tree.
/// </summary>
public static class UserDataFolder
{
    public static string Path => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "orbisk");

    /// <summary>Creates <paramref name="folder"/> when missing, readable by the user only, as it holds accounts.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
