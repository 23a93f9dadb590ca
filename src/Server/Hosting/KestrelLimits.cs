using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Orbisk.Server.Connections;
using Orbisk.Server.Data;

namespace Orbisk.Server.Hosting;

/// <summary>
/// Kestrel's caps. For requests, Kestrel answers what breaks them with a bare status, so each sits well above the
/// limit that the server itself checks and answers with a reason: bodies (<see cref="JsonBodyReader"/>), addresses and
/// headers (<see cref="OversizedRequestGuard"/>). The margin also lets Kestrel drain a body that is only somewhat
/// too large and deliver the answer, instead of cutting the connection mid-answer. For connections, the caps are
/// those of <see cref="ConnectionOptions"/>, with the total kept below what the descriptor limit allows.
/// </summary>
internal sealed class KestrelLimits(
    IOptions<LimitsOptions> limits, IOptions<ConnectionOptions> connections, IOptions<DatabaseOptions> database,
    AddressConnectionCap perAddress, ILogger<KestrelLimits> log) : IConfigureOptions<KestrelServerOptions>
{
    private const int BodyMargin = 4;

    // Request line and header block alike: four times the header limit, sixteen times the address limit.
    private const int HeadCap = 64 * 1024;

    // Descriptors kept for what is not a connection: the runtime's own, logs, the listening sockets.
    private const int Reserve = 64;

    public void Configure(KestrelServerOptions options)
    {
        var c = connections.Value;
        options.AddServerHeader = false;
        options.Limits.MaxRequestBodySize = (long)limits.Value.MaxBodyBytes * BodyMargin;
        options.Limits.MaxRequestLineSize = HeadCap;
        options.Limits.MaxRequestHeadersTotalSize = HeadCap;
        var descriptors = DescriptorLimit.Read();
        options.Limits.MaxConcurrentConnections = MaxConnections(c, database.Value, descriptors);
        log.LogInformation("Connections: at most {Max} at once (descriptor limit {Descriptors}), {PerAddress} from one address",
            options.Limits.MaxConcurrentConnections?.ToString() ?? "any number", descriptors?.ToString() ?? "unknown", c.MaxPerAddress);
        options.Limits.MaxConcurrentUpgradedConnections = 0;
        options.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(c.KeepAliveSeconds);
        options.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(c.RequestHeadersSeconds);
        options.Limits.MinResponseDataRate = new MinDataRate(c.MinResponseBytesPerSecond, TimeSpan.FromSeconds(c.ResponseGraceSeconds));
        options.Limits.MaxResponseBufferSize = c.MaxResponseBufferBytes;
        options.ConfigureEndpointDefaults(listen => listen.Use(perAddress.Around).Use(SignedLengthWatch.Around));
    }

    /// <summary>
    /// The setting, or else as many as the descriptors allow: each connection takes one, and on SQLite the request
    /// it carries may hold a database connection of three more (the file and its two journal files); a PostgreSQL
    /// pool takes one each.
    /// </summary>
    public static long? MaxConnections(ConnectionOptions connections, DatabaseOptions database, long? descriptors)
    {
        var fitting = descriptors is { } limit
            ? Math.Max(1, (limit - Reserve - (database.UsesPostgres ? database.MaxPoolSize : 0)) / (database.UsesPostgres ? 1 : 4))
            : (long?)null;
        return connections.MaxConnections > 0 ? Math.Min(connections.MaxConnections, fitting ?? long.MaxValue) : fitting;
    }
}
