using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbisk.Server.Api;

/// <summary>
/// Reads every text of a request body. PostgreSQL cannot keep the NUL character in text, so no text may carry one,
/// whichever database is in use: the same request gets the same answer everywhere. (Broken surrogate pairs are
/// already refused by the JSON reader.)
/// </summary>
internal sealed class StorableTextConverter : JsonConverter<string>
{
    public static bool IsStorable(string text) => !text.Contains('\0');

    public static string Refusal(string field) => $"{field} must not contain the NUL character (U+0000).";

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString()!;
        return IsStorable(text) ? text : throw new UnstorableTextException();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value);
}
