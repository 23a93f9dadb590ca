using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Keeps what the device knows of an account (its id and the server's credentials) per game server, so that
/// playing on another server and coming back finds each account again. The host's settings name the server
/// (<see cref="Orbisk.HostSettings.AccountServer"/>).
/// </summary>
public static class AccountScope
{
    /// <summary>The preference key under which this server's value of <paramref name="key"/> is kept.</summary>
    internal static string Key(string key) => Orbisk.HostSettings.Current.AccountServer is { Length: > 0 } server ? key + "@" + server : key;

    internal static string GetString(string key) => Preferences.GetString(Key(key));

    internal static void SetString(string key, string value) => Preferences.SetString(Key(key), value);

    internal static bool HasKey(string key) => Preferences.HasKey(Key(key));

    internal static void DeleteKey(string key) => Preferences.DeleteKey(Key(key));

    private static PreferenceStore Preferences => Scene.Current!.Platform.Preferences;
}
