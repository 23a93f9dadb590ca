namespace Corvane.Desktop.Hosting;

/// <summary>
/// The social network's page for writing a post, which a shared result opens: the environment variable
/// ORBISK_SHARE_PAGE, else the usual one.
/// </summary>
internal static class ShareSetting
{
    public const string EnvironmentVariable = "ORBISK_SHARE_PAGE";

    public const string Default = "https://twitter.com/intent/tweet";

    /// <summary>The named page when it is a plain https address (the game adds the query), else the default.</summary>
    public static string Read() =>
        AddressSetting.Read(EnvironmentVariable, Default, PlainHttpsPage, "share", "a plain https address")!;

    private static string? PlainHttpsPage(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps
        && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0
            ? uri.GetLeftPart(UriPartial.Path)
            : null;
}
