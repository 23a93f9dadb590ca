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

    /// <summary>An account creation: its address's limit, then <paramref name="store"/> (on PostgreSQL, <paramref name="storeGated"/>).</summary>
    public async Task<JsonHttpResult<ErrorMessages>?> AdmitCreationAsync(HttpContext context, GatedStatement<bool> storeGated, Func<Task> store) =>
        (await AdmitAsync(context, [ForAddress("accounts", limits.AccountCreation, context)], storeGated, async () =>
        {
            await store();
            return true;
        })).TooMany;

    /// <summary>A read the cache cannot answer.</summary>
    public Task<JsonHttpResult<ErrorMessages>?> DatabaseReadAsync(HttpContext context) =>
        TakeAsync(context, [ForAddress("reads", limits.AddressReads, context)]);

    /// <summary>A read the cache cannot answer, and the read itself: on PostgreSQL <paramref name="gated"/>, elsewhere <paramref name="read"/>.</summary>
    public Task<(JsonHttpResult<ErrorMessages>? TooMany, T? Result)> AdmitReadAsync<T>(HttpContext context, GatedStatement<T> gated, Func<Task<T>> read) =>
        AdmitAsync(context, [ForAddress("reads", limits.AddressReads, context)], gated, read);

    /// <summary>
    /// A write that carries credentials: its limits, checked before the credentials are looked up (whether its
    /// address has had too many refused already, the address's limit on writes, the player's own), then the owner
    /// they name, or null when they match no account. One partition per set of credentials, so that requests forged
    /// with another player's public id cannot use up that player's allowance.
    /// </summary>
    public async Task<(JsonHttpResult<ErrorMessages>? TooMany, Owner? Owner)> AdmitWriteAsync(HttpContext context, WriteKind kind)
    {
        var request = context.Request;
        var (tooMany, stored) = await AdmitAsync(context, WriteCharges(context, kind), CredentialCheck.GatedLookup(request),
            () => CredentialCheck.FindStoredAsync(db, request, context.RequestAborted));
        return (tooMany, tooMany is null ? CredentialCheck.Verify(request, stored) : null);
    }

    /// <summary>
    /// Charges the counters and, when they let the request through, does what it came for: on PostgreSQL in the
    /// same round trip (<paramref name="gated"/>), elsewhere after them (<paramref name="then"/>).
    /// </summary>
    private async Task<(JsonHttpResult<ErrorMessages>? TooMany, T? Result)> AdmitAsync<T>(
        HttpContext context, IReadOnlyList<Charge> charges, GatedStatement<T> gated, Func<Task<T>> then)
    {
        if (database.Value.UsesPostgres)
        {
            var (states, admitted, result) = await PostgresCounters.AddAsync(db, charges, gated, context.RequestAborted);
            return admitted ? (null, result) : (Refusal(context, charges, states), default);
        }
        return Refusal(context, charges, memory.Add(charges)) is { } tooMany ? (tooMany, default) : (null, await then());
    }

    private Charge[] WriteCharges(HttpContext context, WriteKind kind)
    {
        var headers = context.Request.Headers;
        // Keyed by a hash, so that no counter holds a token.
        var player = $"{headers[CredentialHeaders.Uid]}:{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(headers[CredentialHeaders.AccessToken].ToString())))}";
        var own = kind == WriteKind.AccountWrite ? ("account-writes", limits.AccountWrites) : ("score-posts", limits.ScorePosts);
        return
        [
            ForAddress("refused", limits.RefusedCredentials, context) with { Amount = 0 },
            ForAddress("writes", limits.AddressWrites, context),
            new Charge($"{own.Item1}|{player}", own.Item2, 1),
        ];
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
        return Refusal(context, charges, states);
    }

    /// <summary>The 429 answer when a counter refuses the request.</summary>
    private static JsonHttpResult<ErrorMessages>? Refusal(HttpContext context, IReadOnlyList<Charge> charges, IReadOnlyList<CounterState> states)
    {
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
