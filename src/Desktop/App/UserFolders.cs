using Orbisk.Server;

namespace Corvane.Desktop.App;

/// <summary>
/// The player's two folders: the config folder ($XDG_CONFIG_HOME/orbisk or ~/.config/orbisk: preferences, the
/// settings file orbisk.json, the window's place) and the data folder ($XDG_DATA_HOME/orbisk or
/// ~/.local/share/orbisk: the embedded server's database, the analytics log). Both are readable by the user only, as they hold the
/// account's credentials.
/// </summary>
internal sealed class UserFolders
{
    public const string SettingsFile = "orbisk.json";

    private const string Name = "orbisk";

    private UserFolders(string config, string data)
    {
        Config = config;
        Data = data;
    }

    public string Config { get; }

    public string Data { get; }

    public string Preferences => Path.Combine(Config, "preferences.json");

    public string Settings => Path.Combine(Config, SettingsFile);

    public string WindowPlace => Path.Combine(Config, "window.json");

    public string Database => Path.Combine(Data, "orbisk.sqlite");

    /// <summary>The analytics events, one JSON line each.</summary>
    public string Analytics => Path.Combine(Data, "analytics.jsonl");

    /// <summary>The config folder, whether or not it exists yet.</summary>
    public static string ConfigFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), Name);

    /// <summary>Makes both folders and checks that they can be written; a start without them would lose the account.</summary>
    public static UserFolders Prepare() => Prepare(ConfigFolder, UserDataFolder.Path);

    /// <summary>The same with folders of the caller's choosing (the tour keeps everything in a scratch folder).</summary>
    public static UserFolders Prepare(string config, string data)
    {
        var folders = new UserFolders(config, data);
        RequireWritable(folders.Config, "config", "XDG_CONFIG_HOME");
        RequireWritable(folders.Data, "data", "XDG_DATA_HOME");
        return folders;
    }

    private static void RequireWritable(string folder, string kind, string setting)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            UserDataFolder.Create(folder);
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var reason = e switch
            {
                UnauthorizedAccessException => "permission denied",
                DirectoryNotFoundException => "part of its path is not a folder",
                _ => e.Message.Split(" : ")[0].TrimEnd('.'),
            };
            throw new StartupFailure($"cannot write to the {kind} folder {folder} ({reason}); make it writable or set {setting} to a folder you can write to.");
        }
    }
}
