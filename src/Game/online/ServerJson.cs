using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The game server's JSON: the engine's conventions, but only fields travel, so that the records' read-only
/// properties and statistics never reach the wire.
/// </summary>
internal static class ServerJson
{
    private static readonly JsonSerializerOptions Options = new(Json.Options)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    public static string Serialize(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>The value in <paramref name="text"/>, or null when it is not JSON of that shape.</summary>
    public static T? Deserialize<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
    }
}
