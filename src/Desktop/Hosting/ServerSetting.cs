using System.Text.Json;
using Corvane.Desktop.App;

namespace Corvane.Desktop.Hosting;

/// <summary>
/// The game server the player named, if any: the environment variable ORBISK_SERVER, else the "server" field of
/// orbisk.json in the app's config folder. Only an absolute http or https address counts.
/// </summary>
internal static class ServerSetting
{
    public const string EnvironmentVariable = "ORBISK_SERVER";

    /// <summary>The named server's base address without a trailing slash, or null to run one inside the app.</summary>
    public static string? Read()
    {
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(named)) named = FromConfigFile();
        if (string.IsNullOrWhiteSpace(named)) return null;
        if (Uri.TryCreate(named.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        }
        Console.Error.WriteLine($"Orbisk: ignoring the server setting '{named}': not an http or https address.");
        return null;
    }

    private static string? FromConfigFile()
    {
        var file = Path.Combine(Path.GetDirectoryName(DesktopServices.DefaultPreferencePath())!, "orbisk.json");
        if (!File.Exists(file)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("server", out var server)
                && server.ValueKind == JsonValueKind.String
                ? server.GetString()
                : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orbisk: ignoring {file}: {e.Message}");
            return null;
        }
    }
}
