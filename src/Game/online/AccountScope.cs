using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Keeps what the device knows of an account (its id and the server's credentials) per game server, so that
/// playing on another server and coming back finds each account again. The host names the server: empty for the
/// one the app runs itself (its address changes from run to run, while its accounts stay in its data folder),
/// else the server's address.
/// </summary>
public static class AccountScope
{
    public static string Server { get; set; } = "";

    /// <summary>The preference key under which this server's value of <paramref name="key"/> is kept.</summary>
    internal static string Key(string key) => Server.Length == 0 ? key : key + "@" + Server;

    internal static string GetString(string key) => PreferenceStore.Current.GetString(Key(key));

    internal static void SetString(string key, string value) => PreferenceStore.Current.SetString(Key(key), value);

    internal static bool HasKey(string key) => PreferenceStore.Current.HasKey(Key(key));
}
