using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Orbisk.Server.Data;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Users;

/// <summary>Whether a request carries an account's credentials; anything short of a full match is no.</summary>
internal static class CredentialCheck
{
    private const int MaxIdLength = 64;

    /// <summary>
    /// What is stored for the account the request's credentials name, or null. Reads the credential columns and the
    /// nickname only, never the play history, which may hold thousands of games; <see cref="Verify"/> compares.
    /// </summary>
    public static async Task<StoredCredentials?> FindStoredAsync(OrbiskDbContext db, HttpRequest request, CancellationToken ct)
    {
        if (!HasCredentials(request))
            return null;
        var uid = request.Headers[CredentialHeaders.Uid].ToString();
        return await db.Accounts.AsNoTracking().Where(a => a.Id == uid)
            .Select(a => new StoredCredentials(a.TokenHash, a.Client, a.Nickname)).SingleOrDefaultAsync(ct);
    }

    /// <summary>The same lookup on PostgreSQL, to ride along with the request's rate limits and run only if they let it.</summary>
    public static GatedStatement<StoredCredentials?> GatedLookup(HttpRequest request) => new(
        """SELECT g.*, a."TokenHash", a."Client", a."Nickname" FROM g LEFT JOIN accounts a ON g.admitted AND a."Id" = @uid""",
        [new NpgsqlParameter<string>("uid", request.Headers[CredentialHeaders.Uid].ToString())],
        (reader, _) => Task.FromResult(reader.IsDBNull(4)
            ? null
            : new StoredCredentials(reader.GetFieldValue<byte[]>(4), reader.GetString(5), reader.GetString(6))));

    /// <summary>The owner, when the request's credentials match those stored for the account it names.</summary>
    public static Owner? Verify(HttpRequest request, StoredCredentials? stored) =>
        stored is not null && Matches(stored.TokenHash, stored.Client, request.Headers[CredentialHeaders.AccessToken].ToString(),
            request.Headers[CredentialHeaders.Client].ToString())
            ? new Owner(request.Headers[CredentialHeaders.Uid].ToString(), stored.Nickname)
            : null;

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
