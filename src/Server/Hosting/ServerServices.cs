/*
 * Registers what the middleware, the Kestrel set-up and the endpoints resolve from the container.
 * Settings are bound from their configuration sections and checked at start, so a bad value stops
 * the server before it accepts requests. State that must outlive a request is a singleton, and
 * what works for one request is scoped. Both hosts call this before building the app.
 */
using Microsoft.AspNetCore.Http.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;
using Microsoft.AspNetCore.HttpOverrides;
using Orbisk.Server.Api;
using Orbisk.Server.Connections;
using Orbisk.Server.Data;
using Orbisk.Server.Health;
using Orbisk.Server.Rankings;
using Orbisk.Server.RateLimits;
using Orbisk.Server.Users;

namespace Orbisk.Server.Hosting;

/// <summary>Everything the server's routes rely on, for the stand-alone and the embedded host alike.</summary>
internal static class ServerServices
{
    public static IServiceCollection AddOrbiskServer(this IServiceCollection services)
    {
        services.AddOptions<LimitsOptions>().BindConfiguration(LimitsOptions.Section)
            .Validate(l => l.MaxBodyBytes > 0 && l.NicknameMaxLength > 0 && l.HistoryMaxLength >= 0,
                "Server:Limits values must be positive.")
            .ValidateOnStart();
        // UseCalendarHeader reads these options while the pipeline is being built, so an unknown
        // zone already throws there, ahead of the check at start.
        services.AddOptions<RankingOptions>().BindConfiguration(RankingOptions.Section)
            .Validate(r => TimeZoneInfo.TryFindSystemTimeZoneById(r.TimeZone, out _), "Server:Ranking:TimeZone is not a known time zone.")
            .ValidateOnStart();
        services.AddOptions<ConnectionOptions>().BindConfiguration(ConnectionOptions.Section)
            .Validate(c => c.IsValid, "Server:Connections values must be positive (MaxConnections 0 or more).")
            .ValidateOnStart();
        services.AddOptions<ProxyOptions>().BindConfiguration(ProxyOptions.Section)
            .Validate(TrustedProxies.AreValid, "Server:Proxies:Trusted must list addresses (10.0.0.5) or networks (10.0.0.0/8).")
            .ValidateOnStart();
        services.AddSingleton<TrustedProxies>();
        services.AddSingleton<AddressConnectionCap>();
        // PostConfigure runs after every Configure step, so the proxies settings have the last
        // word on forwarded headers.
        services.AddOptions<ForwardedHeadersOptions>().PostConfigure<TrustedProxies>((forwarded, proxies) => proxies.Configure(forwarded));
        // Configure steps run in registration order, and the endpoint defaults set in
        // KestrelLimits reach only endpoints added after it, so a host must call Listen later than
        // this method.
        services.AddTransient<IConfigureOptions<KestrelServerOptions>, KestrelLimits>();
        services.AddTransient<IConfigureOptions<SocketTransportOptions>, SocketBuffers>();

        // A failed start is told in one line by the server itself (StartupFailure), not again with a stack trace.
        services.AddLogging(logging => logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical));
        services.ConfigureHttpJsonOptions(o => ApiJson.Configure(o.SerializerOptions));
        services.AddSingleton(TimeProvider.System);
        services.AddDatabase();
        services.AddOptions<RateLimitOptions>().BindConfiguration(RateLimitOptions.Section)
            .Validate(o => o.IsValid, "Server:RateLimits: every PermitLimit and WindowSeconds must be positive.")
            .ValidateOnStart();
        services.AddSingleton<MemoryCounters>();
        services.AddScoped<RequestLimits>();
        services.AddHostedService<CounterSweep>();
        // The readiness route filters no checks, so another check added here would also decide
        // whether the server counts as ready.
        services.AddHealthChecks().AddCheck<DatabaseProbe>("database");
        services.AddSingleton<SaveGate>();
        services.AddSingleton<JsonBodyReader>();
        services.AddScoped<RequestOwner>();
        // Takes the serializer options configured above, so the mapper and the HTTP answers share
        // one set of JSON rules.
        services.AddSingleton(p => new UserRecordMapper(p.GetRequiredService<IOptions<JsonOptions>>().Value.SerializerOptions));
        services.AddSingleton<LocalCalendar>();
        // One instance for all requests: a post raises the generation that later reads compare
        // with, which a cache per request would lose.
        services.AddSingleton<RankingCache>();
        services.AddScoped<RankingReader>();
        return services;
    }
}
