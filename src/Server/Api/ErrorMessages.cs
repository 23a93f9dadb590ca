using System.Text.Json.Serialization;

namespace Orbisk.Server.Api;

/// <summary>The body of every error status: one text per problem found.</summary>
internal sealed class ErrorMessages
{
    public ErrorMessages(IReadOnlyList<string> errors) => Errors = errors;

    [JsonPropertyName("errors")]
    public IReadOnlyList<string> Errors { get; }
}
