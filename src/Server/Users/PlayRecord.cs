/*
 * Shapes one element of the history array; the demonstration data marks a lost game with
 * StarsCount 0 and a cleared one with 1 to 3.
 */
using System.Text.Json.Serialization;

namespace Orbisk.Server.Users;

/// <summary>One finished game of the history.</summary>
internal sealed class PlayRecord
{
    [JsonPropertyName("prefecture")]
    public int Prefecture { get; init; }

    [JsonPropertyName("difficulty")]
    public int Difficulty { get; init; }

    [JsonPropertyName("starsCount")]
    public int StarsCount { get; init; }

    [JsonPropertyName("clearTime")]
    public float ClearTime { get; init; }
}
