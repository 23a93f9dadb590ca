namespace Orbisk.Server.Users;

/// <summary>The player whose credentials a write request carries, as <see cref="OwnerFilter"/> found them.</summary>
internal sealed record Owner(string Id, string Nickname);
