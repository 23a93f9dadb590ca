using System.Text.Json;

namespace Orbisk.Server.Api;

/// <summary>A text of the body that no database could keep; the body reader names the field in its answer.</summary>
internal sealed class UnstorableTextException : JsonException;
