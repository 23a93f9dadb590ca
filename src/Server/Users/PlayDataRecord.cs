using System.Text.Json.Serialization;

namespace Orbisk.Server.Users;

/// <summary>Play history and the progress text; the progress is kept as the opaque string the game wrote.</summary>
internal sealed class PlayDataRecord
{
    [JsonPropertyName("history")]
    public IReadOnlyList<PlayRecord>? History { get; init; }

    [JsonPropertyName("cityDataJson")]
    public string? CityDataJson { get; init; }
}
