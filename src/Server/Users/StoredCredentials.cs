namespace Orbisk.Server.Users;

/// <summary>What an account keeps to check credentials against, and the nickname a score is posted under.</summary>
internal sealed record StoredCredentials(byte[] TokenHash, string Client, string Nickname);
