namespace Corvane.Desktop.Hosting;

/// <summary>
/// An address a deployment names in the environment: trimmed and checked before the game may open it; a value that is
/// refused is reported on the terminal and the fallback used instead.
/// </summary>
internal static class AddressSetting
{
    /// <param name="accept">The value as the game should use it, or null when it is refused.</param>
    /// <param name="setting">How the report names the setting ("maker's page").</param>
    /// <param name="requirement">What a refused value is not ("an http or https address").</param>
    public static string? Read(string variable, string? fallback, Func<string, string?> accept, string setting, string requirement)
    {
        var named = Environment.GetEnvironmentVariable(variable)?.Trim();
        if (string.IsNullOrEmpty(named)) return fallback;
        if (accept(named) is { } taken) return taken;
        Console.Error.WriteLine($"Orbisk: ignoring the {setting} setting '{named}': not {requirement}.");
        return fallback;
    }

    /// <summary>An absolute http or https address with a host, in its full form; otherwise null.</summary>
    public static string? WebPage(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0
            ? uri.AbsoluteUri
            : null;
}
