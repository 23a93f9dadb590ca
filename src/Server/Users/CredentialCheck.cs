using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Data;

namespace Orbisk.Server.Users;

/// <summary>Finds the account whose credentials a request carries; anything short of a full match finds none.</summary>
internal static class CredentialCheck
{
    public static async Task<Account?> FindOwnerAsync(OrbiskDbContext db, HttpRequest request, CancellationToken ct)
    {
        var uid = request.Headers[CredentialHeaders.Uid].ToString();
        var token = request.Headers[CredentialHeaders.AccessToken].ToString();
        var client = request.Headers[CredentialHeaders.Client].ToString();
        if (uid.Length == 0 || token.Length == 0 || client.Length == 0 || uid.Length > 64)
            return null;

        var account = await db.Accounts.SingleOrDefaultAsync(a => a.Id == uid, ct);
        return account is not null && Matches(account, token, client) ? account : null;
    }

    /// <summary>Whether the request carries the credentials of <paramref name="account"/>.</summary>
    public static bool IsOwner(Account account, HttpRequest request)
    {
        var uid = request.Headers[CredentialHeaders.Uid].ToString();
        return uid == account.Id
            && Matches(account, request.Headers[CredentialHeaders.AccessToken].ToString(),
                request.Headers[CredentialHeaders.Client].ToString());
    }

    private static bool Matches(Account account, string token, string client)
    {
        var tokenMatches = CryptographicOperations.FixedTimeEquals(IssuedCredentials.HashToken(token), account.TokenHash);
        var clientMatches = CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(client)), SHA256.HashData(Encoding.UTF8.GetBytes(account.Client)));
        return tokenMatches & clientMatches;
    }
}
