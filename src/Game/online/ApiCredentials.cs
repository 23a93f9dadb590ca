using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The credentials the server handed out, echoed in the headers of every request. Also kept in the preference
/// store (owner-only file), per server, so that the account can be written after a restart. Never logged.
/// One per scene, for the whole run: a reload keeps it.
/// </summary>
internal sealed class ApiCredentials
{
    private static readonly string[] Names = { "access-token", "client", "uid" };

    // Lazily read from the store, in the order of Names.
    private string[]? values;

    public static ApiCredentials Current => Scene.Current!.State<ApiCredentials>();

    /// <summary>Sets each header whose value is long enough to be a real credential (one character is not).</summary>
    public void Attach(IDictionary<string, string> requestHeaders)
    {
        var current = Values;
        for (var i = 0; i < Names.Length; i++)
        {
            if (current[i].Length >= 2) requestHeaders[Names[i]] = current[i];
        }
    }

    /// <summary>Keeps each credential the answer carries; one it leaves out keeps its value.</summary>
    public void Receive(IReadOnlyDictionary<string, string> responseHeaders)
    {
        var current = Values;
        for (var i = 0; i < Names.Length; i++)
        {
            if (!responseHeaders.TryGetValue(Names[i], out var value) || value == current[i]) continue;
            current[i] = value;
            AccountScope.SetString(KeyOf(Names[i]), value);
        }
    }

    /// <summary>Drops this server's credentials, in memory and in the store: they belong to an account it no longer knows.</summary>
    public void Clear()
    {
        foreach (var name in Names) AccountScope.DeleteKey(KeyOf(name));
        values = null;
    }

    private string[] Values => values ??= Names.Select(n => AccountScope.GetString(KeyOf(n))).ToArray();

    private static string KeyOf(string name) => AppManager.Environment + "-ApiCredential-" + name;
}
