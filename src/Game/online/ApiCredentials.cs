using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The credentials the server handed out, echoed in the headers of every request. Also kept in the preference
/// store (owner-only file), per server, so that the account can be written after a restart. Never logged.
/// </summary>
internal static class ApiCredentials
{
    private static readonly string[] Names = { "access-token", "client", "uid" };

    // Lazily read from the store, in the order of Names.
    private static string[]? values;

    /// <summary>Sets each header whose value is long enough to be a real credential (one character is not).</summary>
    public static void Attach(IDictionary<string, string> requestHeaders)
    {
        var current = Values;
        for (var i = 0; i < Names.Length; i++)
        {
            if (current[i].Length >= 2) requestHeaders[Names[i]] = current[i];
        }
    }

    /// <summary>Keeps each credential the answer carries; one it leaves out keeps its value.</summary>
    public static void Receive(IReadOnlyDictionary<string, string> responseHeaders)
    {
        var current = Values;
        for (var i = 0; i < Names.Length; i++)
        {
            if (!responseHeaders.TryGetValue(Names[i], out var value) || value == current[i]) continue;
            current[i] = value;
            AccountScope.SetString(KeyOf(Names[i]), value);
        }
    }

    /// <summary>Reads the store again on next use (the store may have been replaced).</summary>
    public static void Forget() => values = null;

    /// <summary>Drops this server's credentials, in memory and in the store: they belong to an account it no longer knows.</summary>
    public static void Clear()
    {
        foreach (var name in Names) PreferenceStore.Current.DeleteKey(AccountScope.Key(KeyOf(name)));
        values = null;
    }

    private static string[] Values => values ??= Names.Select(n => AccountScope.GetString(KeyOf(n))).ToArray();

    private static string KeyOf(string name) => AppManager.Environment + "-ApiCredential-" + name;
}
