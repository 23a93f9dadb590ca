using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Orbisk.Server.Data;
using Orbisk.Server.Hosting;
using Orbisk.Server.Rankings;
using Orbisk.Server.Seeding;

namespace Orbisk.Server;

/// <summary>
/// The game server running inside another process (the desktop app, tests, the load test): loopback only, on a
/// free port, with settings given in code rather than read from the host's files or environment.
/// </summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private EmbeddedServer(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>Where the server answers, e.g. http://127.0.0.1:49152/ (no environment prefix needed).</summary>
    public Uri BaseAddress { get; }

    /// <summary>
    /// Starts a server whose accounts and scores live in the SQLite file at <paramref name="sqlitePath"/>. Given a
    /// <paramref name="listener"/> (a loopback socket, bound and listening), it answers there: a client may then
    /// connect while the server is still starting, and its requests wait in the socket's queue.
    /// </summary>
    public static Task<EmbeddedServer> StartAsync(string sqlitePath, Socket? listener = null, CancellationToken ct = default) =>
        StartAsync(new Dictionary<string, string?>
        {
            [$"{DatabaseOptions.Section}:SqlitePath"] = sqlitePath,
            // The game beside it names days, weeks and months by this machine's calendar: the periods must agree,
            // or a clear posted after local midnight but before Tokyo's would miss today's ranking.
            [$"{RankingOptions.Section}:TimeZone"] = LocalTimeZone(),
        }, ct, listener);

    /// <summary>Starts a server with the given configuration keys (the stand-alone server's names, e.g. Server:Limits:NicknameMaxLength).</summary>
    public static async Task<EmbeddedServer> StartAsync(IReadOnlyDictionary<string, string?> settings, CancellationToken ct = default,
        Socket? listener = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(EmbeddedServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(settings);
        builder.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        // Before the listening address, so that the connection caps apply to it.
        builder.Services.AddOrbiskServer();
        if (listener == null)
        {
            builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        }
        else
        {
            builder.WebHost.UseSockets(o => o.CreateBoundListenSocket = _ => listener);
            builder.WebHost.ConfigureKestrel(k => k.Listen((IPEndPoint)listener.LocalEndPoint!));
        }
        // The host process owns its signals: Ctrl+C closes the app, which then stops this server in its turn.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();

        var app = builder.Build();
        app.MapOrbiskApi();
        try
        {
            await app.Services.PrepareDatabaseAsync(ct);
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        return new EmbeddedServer(app, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    /// <summary>Adds the demonstration players (for demos and the tour); the number added.</summary>
    public Task<int> SeedDemoPlayersAsync(CancellationToken ct = default) => app.Services.SeedDemoPlayersAsync(ct);

    /// <summary>This machine's time zone as the server names it (UTC where the machine names none it knows).</summary>
    internal static string LocalTimeZone() =>
        TimeZoneInfo.TryFindSystemTimeZoneById(TimeZoneInfo.Local.Id, out _) ? TimeZoneInfo.Local.Id : "UTC";

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
