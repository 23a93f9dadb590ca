using System.Text.Json.Serialization;

namespace Orbisk.Server.Rankings;

/// <summary>One ranking entry as the game posts and reads it.</summary>
internal sealed class ScoreRecord
{
    [JsonPropertyName("ranking_zone")]
    public string? RankingZone { get; init; }

    [JsonPropertyName("user_id")]
    public string? UserId { get; init; }

    [JsonPropertyName("value")]
    public float Value { get; init; }

    [JsonPropertyName("star")]
    public int Star { get; init; }

    [JsonPropertyName("nickname")]
    public string? Nickname { get; init; }

    /// <summary>The game's own id of the clear; posted, never answered in a ranking.</summary>
    [JsonPropertyName("score_id")]
    public string? ScoreId { get; init; }
}
