using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Orbisk.Server.Data;
using Orbisk.Server.Users;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The rate limits of the routes, per address and per player. Each check charges every counter the request touches
/// at once (in memory on SQLite, in one statement on PostgreSQL) and answers a refused request with 429, Retry-After
/// and the usual errors body; null lets it through.
/// </summary>
internal sealed class RequestLimits(
    IOptions<RateLimitOptions> options, IOptions<DatabaseOptions> database, MemoryCounters memory, OrbiskDbContext db)
{
    private readonly RateLimitOptions limits = options.Value;

    public Task<JsonHttpResult<ErrorMessages>?> AccountCreationAsync(HttpContext context) =>
        TakeAsync(context, [ForAddress("accounts", limits.AccountCreation, context)]);

    /// <summary>A read the cache cannot answer.</summary>
    public Task<JsonHttpResult<ErrorMessages>?> DatabaseReadAsync(HttpContext context) =>
        TakeAsync(context, [ForAddress("reads", limits.AddressReads, context)]);

    /// <summary>
    /// A write that carries credentials, before they are looked up: the player's own limit, its address's limit on
    /// writes, and whether that address has had too many credentials refused already. One partition per set of
    /// credentials, so that requests forged with another player's public id cannot use up that player's allowance.
    /// </summary>
    public Task<JsonHttpResult<ErrorMessages>?> WriteAsync(HttpContext context, WriteKind kind)
    {
        var headers = context.Request.Headers;
        // Keyed by a hash, so that no counter holds a token.
        var player = $"{headers[CredentialHeaders.Uid]}:{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(headers[CredentialHeaders.AccessToken].ToString())))}";
        var own = kind == WriteKind.AccountWrite ? ("account-writes", limits.AccountWrites) : ("score-posts", limits.ScorePosts);
        return TakeAsync(context,
        [
            new Charge($"{own.Item1}|{player}", own.Item2, 1),
            ForAddress("writes", limits.AddressWrites, context),
            ForAddress("refused", limits.RefusedCredentials, context) with { Amount = 0 },
        ]);
    }

    /// <summary>Counts a write whose credentials matched no account.</summary>
    public Task CredentialsRefusedAsync(HttpContext context) =>
        TakeAsync(context, [ForAddress("refused", limits.RefusedCredentials, context)]);

    private static Charge ForAddress(string name, WindowLimit limit, HttpContext context) =>
        new($"{name}|{ClientAddress.Of(context)}", limit, 1);

    private async Task<JsonHttpResult<ErrorMessages>?> TakeAsync(HttpContext context, IReadOnlyList<Charge> charges)
    {
        var states = database.Value.UsesPostgres
            ? await PostgresCounters.AddAsync(db, charges, context.RequestAborted)
            : memory.Add(charges);
        TimeSpan? wait = null;
        for (var i = 0; i < charges.Count; i++)
        {
            if (charges[i].Refuses(states[i].Count) && (wait is null || states[i].Left > wait))
                wait = states[i].Left;
        }
        if (wait is not { } left)
            return null;
        var seconds = Math.Max(1, (int)Math.Ceiling(left.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return ApiResults.Error([$"Too many requests in a short time; try again in {seconds} seconds."], StatusCodes.Status429TooManyRequests);
    }
}
