using System.Text.Encodings.Web;
using System.Text.Json;

namespace Corvane.Engine;

/// <summary>
/// JSON that maps fields and properties by their declared names (no naming policy), includes public fields,
/// writes enumerations as integers and Japanese text unescaped.
/// </summary>
public static class Json
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
