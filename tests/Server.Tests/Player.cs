namespace Corvane.Server.Tests;

/// <summary>An account created through the API, with the credentials its answer carried.</summary>
internal sealed record Player(string Id, string AccessToken, string Client);
