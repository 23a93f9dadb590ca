/*
 * Pairs account settings with their JSON keys; a key left out keeps the property's initial value.
 */
using System.Text.Json.Serialization;

namespace Orbisk.Server.Users;

/// <summary>The settings that travel with the account.</summary>
internal sealed class UserConfigRecord
{
    /// <summary>
    /// The spelling is part of the JSON format and must match the sender's.
    /// </summary>
    [JsonPropertyName("difficulity")]
    public int Difficulity { get; init; }

    [JsonPropertyName("disabledFlag")]
    public bool DisabledFlag { get; init; }

    [JsonPropertyName("furiganaIsOn")]
    public bool FuriganaIsOn { get; init; } = true;

    [JsonPropertyName("profileIsPrivate")]
    public bool ProfileIsPrivate { get; init; }
}
