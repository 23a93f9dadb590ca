namespace Corvane.Desktop.Hosting;

/// <summary>The maker's web page the title's link opens: the environment variable ORBISK_MAKER_PAGE, else the project's own.</summary>
internal static class MakerPageSetting
{
    public const string EnvironmentVariable = "ORBISK_MAKER_PAGE";

    public const string Default = "https://orbisk.example/";

    /// <summary>The named page when it is an absolute https or http address, else the default.</summary>
    public static string Read()
    {
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim();
        if (string.IsNullOrEmpty(named)) return Default;
        if (Uri.TryCreate(named, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0)
        {
            return uri.AbsoluteUri;
        }
        Console.Error.WriteLine($"Orbisk: ignoring the maker's page setting '{named}': not an http or https address.");
        return Default;
    }
}
