/*
 * Creates an account over HTTP and keeps the id, token and client from the response headers, so
 * that later requests can be sent as that player.
 */
using System.Text;
using Orbisk.Server.Users;

namespace Orbisk.LoadTest;

/// <summary>An account made through the server, with the credentials its answer carried.</summary>
internal sealed record BenchPlayer(string Id, string AccessToken, string Client)
{
    public static async Task<BenchPlayer> CreateAsync(HttpClient http)
    {
        using var response = await http.PostAsync("prod/user", null);
        response.EnsureSuccessStatusCode();
        // GetValues throws when a header is missing and Single when it is repeated, so a player
        // never exists with incomplete credentials.
        return new BenchPlayer(response.Headers.GetValues(CredentialHeaders.Uid).Single(),
            response.Headers.GetValues(CredentialHeaders.AccessToken).Single(), response.Headers.GetValues(CredentialHeaders.Client).Single());
    }

    /// <summary>
    /// Builds a new message per call, since HttpClient refuses to send the same one twice.
    /// </summary>
    public HttpRequestMessage Request(HttpMethod method, string path, string body)
    {
        var request = new HttpRequestMessage(method, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Add(CredentialHeaders.AccessToken, AccessToken);
        request.Headers.Add(CredentialHeaders.Client, Client);
        request.Headers.Add(CredentialHeaders.Uid, Id);
        return request;
    }
}
