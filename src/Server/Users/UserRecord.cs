/*
 * Every property is nullable and bound to a fixed JSON name, so a field absent from the JSON
 * arrives as null and UserValidator can report it, together with any other faults.
 */
using System.Text.Json.Serialization;

namespace Orbisk.Server.Users;

/// <summary>The account record as the game sends and receives it.</summary>
internal sealed class UserRecord
{
    [JsonPropertyName("id")]
    public string? Id { get; init; }

    [JsonPropertyName("nickname")]
    public string? Nickname { get; init; }

    [JsonPropertyName("hometown")]
    public string? Hometown { get; init; }

    [JsonPropertyName("hometown_select_date")]
    public string? HometownSelectDate { get; init; }

    [JsonPropertyName("play_data")]
    public PlayDataRecord? PlayData { get; init; }

    [JsonPropertyName("user_config")]
    public UserConfigRecord? UserConfig { get; init; }
}
