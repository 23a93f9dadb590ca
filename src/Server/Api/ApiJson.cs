using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbisk.Server.Api;

/// <summary>
/// Wire format shared by requests and responses. Names come from the records' attributes, numbers must be
/// numbers, texts must be storable, and unknown members are ignored so that older or newer clients keep working.
/// </summary>
internal static class ApiJson
{
    public static void Configure(JsonSerializerOptions options)
    {
        options.PropertyNamingPolicy = null;
        options.PropertyNameCaseInsensitive = false;
        options.NumberHandling = JsonNumberHandling.Strict;
        options.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip;
        options.AllowDuplicateProperties = false;
        options.Converters.Add(new StorableTextConverter());
    }
}
