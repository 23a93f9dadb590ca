using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Data;

namespace Orbisk.Server.Users;

/// <summary>Whether a request carries an account's credentials; anything short of a full match is no.</summary>
internal static class CredentialCheck
{
    private const int MaxIdLength = 64;

    /// <summary>
    /// The owner named by the request's credentials, or null. Reads the credential columns and the nickname only,
    /// never the play history, which may hold thousands of games.
    /// </summary>
    public static async Task<Owner?> FindOwnerAsync(OrbiskDbContext db, HttpRequest request, CancellationToken ct)
    {
        if (!HasCredentials(request))
            return null;
        var uid = request.Headers[CredentialHeaders.Uid].ToString();
        var token = request.Headers[CredentialHeaders.AccessToken].ToString();
        var client = request.Headers[CredentialHeaders.Client].ToString();

        var stored = await db.Accounts.AsNoTracking().Where(a => a.Id == uid)
            .Select(a => new { a.TokenHash, a.Client, a.Nickname }).SingleOrDefaultAsync(ct);
        return stored is not null && Matches(stored.TokenHash, stored.Client, token, client) ? new Owner(uid, stored.Nickname) : null;
    }

    /// <summary>Whether the request carries all three credentials, of a shape that could match an account.</summary>
    public static bool HasCredentials(HttpRequest request)
    {
        var uid = request.Headers[CredentialHeaders.Uid].ToString();
        return uid.Length is > 0 and <= MaxIdLength
            && request.Headers[CredentialHeaders.AccessToken].ToString().Length > 0
            && request.Headers[CredentialHeaders.Client].ToString().Length > 0;
    }

    /// <summary>Whether the request carries the credentials of <paramref name="account"/>.</summary>
    public static bool IsOwner(Account account, HttpRequest request) =>
        request.Headers[CredentialHeaders.Uid].ToString() == account.Id
        && Matches(account.TokenHash, account.Client, request.Headers[CredentialHeaders.AccessToken].ToString(),
            request.Headers[CredentialHeaders.Client].ToString());

    private static bool Matches(byte[] tokenHash, string storedClient, string token, string client)
    {
        var tokenMatches = CryptographicOperations.FixedTimeEquals(IssuedCredentials.HashToken(token), tokenHash);
        var clientMatches = CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(client)), SHA256.HashData(Encoding.UTF8.GetBytes(storedClient)));
        return tokenMatches & clientMatches;
    }
}
