using System.Text.Json.Serialization;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.Server.Api;

/// <summary>The envelope of every 200 body; the game reads only the member that concerns its request.</summary>
internal sealed class ReceiveData
{
    [JsonPropertyName("user")]
    public UserRecord? User { get; init; }

    [JsonPropertyName("score")]
    public ScoreRecord? Score { get; init; }

    [JsonPropertyName("ranking")]
    public IReadOnlyList<ScoreRecord>? Ranking { get; init; }
}
