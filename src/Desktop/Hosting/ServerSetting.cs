using System.Text.Json;
using Corvane.Desktop.App;

namespace Corvane.Desktop.Hosting;

/// <summary>
/// The game server the player named, if any: the environment variable ORBISK_SERVER, else the "server" field of
/// orbisk.json in the app's config folder. Only an absolute http or https address counts; anything else stops the
/// start, since playing on another server than the one named would seem to lose the player's account.
/// </summary>
internal static class ServerSetting
{
    public const string EnvironmentVariable = "ORBISK_SERVER";

    /// <summary>The named server's base address without a trailing slash, or null to run one inside the app.</summary>
    public static string? Read(string settingsFile)
    {
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable);
        var source = EnvironmentVariable;
        if (string.IsNullOrWhiteSpace(named))
        {
            named = FromConfigFile(settingsFile);
            source = settingsFile;
        }
        if (string.IsNullOrWhiteSpace(named)) return null;
        if (Uri.TryCreate(named.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        }
        throw new StartupFailure($"the game server '{named}' named in {source} is not an http or https address (such as https://orbisk.example.org).");
    }

    private static string? FromConfigFile(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
            if (!document.RootElement.TryGetProperty("server", out var server)) return null;
            return server.ValueKind == JsonValueKind.String ? server.GetString() : throw new JsonException("\"server\" is not a text");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure($"the settings file {file} cannot be read ({e.Message.TrimEnd('.')}); mend it or remove it.");
        }
    }
}
