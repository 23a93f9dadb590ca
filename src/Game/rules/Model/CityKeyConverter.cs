using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Orbisk.Model;

/// <summary>
/// Writes a municipality of a stored board as its prefecture and name and finds the record again on reading,
/// so that a board read back knows its municipalities (the table's records themselves are not stored).
/// </summary>
internal sealed class CityKeyConverter : JsonConverter<City>
{
    private const string PrefectureKey = "prefecture";
    private const string NameKey = "name";

    public override City Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? prefecture = null;
        string? name = null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A municipality is stored as an object.");
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString();
            reader.Read();
            if (key == PrefectureKey) prefecture = reader.GetString();
            else if (key == NameKey) name = reader.GetString();
            else reader.Skip();
        }
        return City.GetFromName(prefecture ?? "", name ?? "")
            ?? throw new JsonException($"The stored board names a municipality the table does not know: {prefecture} {name}.");
    }

    public override void Write(Utf8JsonWriter writer, City value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString(PrefectureKey, value.Prefecture);
        writer.WriteString(NameKey, value.Name);
        writer.WriteEndObject();
    }
}
