using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Orbisk.Server.Users;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The rate limits, on ASP.NET Core's rate limiter: account creation per address, account writes and score posts
/// per player. A refused request gets 429 with Retry-After and the usual errors body.
/// </summary>
internal static class RateLimitPolicies
{
    public const string AccountCreation = "account-creation";
    public const string AccountWrites = "account-writes";
    public const string ScorePosts = "score-posts";

    public static IServiceCollection AddOrbiskRateLimits(this IServiceCollection services)
    {
        services.AddOptions<RateLimitOptions>().BindConfiguration(RateLimitOptions.Section)
            .Validate(o => o.AccountCreation.IsValid && o.AccountWrites.IsValid && o.ScorePosts.IsValid,
                "Server:RateLimits: every PermitLimit and WindowSeconds must be positive.")
            .ValidateOnStart();
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<IOptions<RateLimitOptions>>((limiter, settings) =>
        {
            var limits = settings.Value;
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = RejectAsync;
            limiter.AddPolicy(AccountCreation, context => Window(ClientAddress.Of(context), limits.AccountCreation));
            limiter.AddPolicy(AccountWrites, context => PerPlayer(context, limits.AccountWrites));
            limiter.AddPolicy(ScorePosts, context => PerPlayer(context, limits.ScorePosts));
        });
        return services;
    }

    private static RateLimitPartition<string> Window(string key, WindowLimit limit) =>
        RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = limit.PermitLimit,
            Window = TimeSpan.FromSeconds(limit.WindowSeconds),
            QueueLimit = 0,
        });

    /// <summary>
    /// One partition per set of credentials, so that requests forged with another player's public id fall into
    /// partitions of their own and cannot use up that player's allowance. Requests without credentials are not
    /// limited here: the owner filter refuses them before they touch the database.
    /// </summary>
    private static RateLimitPartition<string> PerPlayer(HttpContext context, WindowLimit limit)
    {
        var uid = context.Request.Headers[CredentialHeaders.Uid].ToString();
        var token = context.Request.Headers[CredentialHeaders.AccessToken].ToString();
        if (uid.Length == 0 || token.Length == 0)
            return RateLimitPartition.GetNoLimiter("");
        // Keyed by a hash, so the limiter never holds a token.
        return Window($"{uid}:{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)))}", limit);
    }

    private static async ValueTask RejectAsync(OnRejectedContext rejected, CancellationToken ct)
    {
        var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait)
            ? Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds))
            : 1;
        var context = rejected.HttpContext;
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        await ApiResults.Error([$"Too many requests in a short time; try again in {seconds} seconds."],
            StatusCodes.Status429TooManyRequests).ExecuteAsync(context);
    }
}
