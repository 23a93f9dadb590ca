using System.Text.Json;

namespace Corvane.Engine;

/// <summary>JSON that maps fields and properties by their declared names and enumerations as integers.</summary>
public static class Json
{
    public static JsonSerializerOptions Options { get; } = new() { IncludeFields = true };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
