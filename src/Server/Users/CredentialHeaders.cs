namespace Orbisk.Server.Users;

/// <summary>Names of the headers that carry a player's credentials, in both directions.</summary>
internal static class CredentialHeaders
{
    public const string AccessToken = "access-token";
    public const string Client = "client";
    public const string Uid = "uid";
}
