/*
 * Draws a random token and client id for a new account and derives the hash that stands in for the
 * token in storage. The caller saves TokenHash and Client, then calls WriteTo to send the plain
 * values out as headers. CredentialCheck runs HashToken on incoming tokens too, so both sides must
 * keep hashing alike.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.WebUtilities;

namespace Orbisk.Server.Users;

/// <summary>Fresh credentials for a new account. Only <see cref="TokenHash"/> is stored; the token leaves once, in the answer.</summary>
internal sealed class IssuedCredentials
{
    private IssuedCredentials(string accessToken, string client)
    {
        AccessToken = accessToken;
        Client = client;
        TokenHash = HashToken(accessToken);
    }

    public string AccessToken { get; }

    public string Client { get; }

    public byte[] TokenHash { get; }

    /// <summary>
    /// Base64url without padding turns 32 bytes into 43 characters and 16 into 22, within the
    /// client column's 64.
    /// </summary>
    public static IssuedCredentials Create() =>
        new(WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(32)),
            WebEncoders.Base64UrlEncode(RandomNumberGenerator.GetBytes(16)));

    /// <summary>
    /// Changing this hash would lock out existing accounts, whose stored hashes could no longer
    /// match.
    /// </summary>
    public static byte[] HashToken(string token) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token));

    public void WriteTo(IHeaderDictionary headers, string uid)
    {
        headers[CredentialHeaders.AccessToken] = AccessToken;
        headers[CredentialHeaders.Client] = Client;
        headers[CredentialHeaders.Uid] = uid;
    }
}
