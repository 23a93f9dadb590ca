using System.Net.Http.Headers;
using System.Text;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Orbisk.Server.Data;

namespace Corvane.Server.Tests;

/// <summary>
/// A fresh server with its own empty database for one test, reached over real HTTP on loopback.
/// On PostgreSQL each instance gets a database of its own, dropped at the end.
/// </summary>
internal sealed class ServerApp : WebApplicationFactory<Program>
{
    private readonly string provider;
    private readonly string sqlitePath = Path.Combine(Path.GetTempPath(), $"orbisk-test-{Guid.NewGuid():N}.db");
    private readonly string? postgres;
    private readonly string? serverPostgres;
    private readonly IReadOnlyDictionary<string, string?> settings;
    private HttpClient? client;

    private ServerApp(string provider, IReadOnlyDictionary<string, string?> settings, bool cuttable = false)
    {
        this.provider = provider;
        this.settings = settings;
        if (provider == Providers.Postgres)
        {
            var builder = new NpgsqlConnectionStringBuilder(Providers.PostgresConnectionString)
            {
                Database = $"orbisk_t_{Guid.NewGuid():N}",
            };
            postgres = serverPostgres = builder.ConnectionString;
            if (cuttable)
            {
                var relay = new TcpRelay(builder.Host!, builder.Port);
                Cut = DatabaseCut.Relayed(relay);
                serverPostgres = new NpgsqlConnectionStringBuilder(postgres) { Host = "127.0.0.1", Port = relay.Port }.ConnectionString;
            }
        }
        else if (cuttable)
        {
            Cut = DatabaseCut.Locked(DatabaseConnection);
        }
        UseKestrel(0);
    }

    /// <summary>For a server started by <see cref="StartCuttable"/>: takes its database away and gives it back.</summary>
    public DatabaseCut? Cut { get; }

    public FakeClock Clock { get; } = new();

    /// <summary>Everything the server logged, at the levels its settings choose.</summary>
    public LogCapture Log { get; } = new();

    public HttpClient Client => client ??= CreateClient();

    /// <summary>An ADO.NET connection string of this server's own database, for filling it before the server starts.</summary>
    public string DatabaseConnection => postgres ?? $"Data Source={sqlitePath};Pooling=False";

    /// <summary>The SQLite file of a server on SQLite.</summary>
    public string SqliteFile => sqlitePath;

    /// <summary>The provider's name, as in <see cref="Providers"/>.</summary>
    public string ProviderName => provider;

    public static ServerApp Start(string provider, IReadOnlyDictionary<string, string?>? settings = null)
    {
        var app = new ServerApp(provider, settings ?? new Dictionary<string, string?>());
        app.StartServer();
        return app;
    }

    /// <summary>Starts a server whose database the test can make unreachable through <see cref="Cut"/>.</summary>
    public static ServerApp StartCuttable(string provider, IReadOnlyDictionary<string, string?> settings)
    {
        var app = new ServerApp(provider, settings, cuttable: true);
        app.StartServer();
        return app;
    }

    /// <summary>Starts a server on a database that <paramref name="prepare"/> made first.</summary>
    public static async Task<ServerApp> StartOnAsync(string provider, Func<ServerApp, Task> prepare)
    {
        var app = new ServerApp(provider, new Dictionary<string, string?>());
        try
        {
            await prepare(app);
            app.StartServer();
            return app;
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        builder.UseSetting("Server:Listen", "http://127.0.0.1:0");
        builder.UseSetting("Server:Database:SqlitePath", sqlitePath);
        builder.UseSetting("Server:Database:PostgresConnectionString", serverPostgres ?? "");
        // Tests make many players from one address; the limit tests set their own.
        builder.UseSetting("Server:RateLimits:AccountCreation:PermitLimit", "100000");
        foreach (var (key, value) in settings)
            builder.UseSetting(key, value);
        builder.ConfigureTestServices(services => services.AddSingleton<TimeProvider>(Clock));
        builder.ConfigureLogging(logging => logging.AddProvider(Log));
    }

    public async Task<Player> CreatePlayerAsync(string prefix = "")
    {
        var reply = await SendAsync(HttpMethod.Post, $"{prefix}/user");
        Assert.Equal(System.Net.HttpStatusCode.OK, reply.Status);
        return new Player(reply.Header("uid")!, reply.Header("access-token")!, reply.Header("client")!);
    }

    /// <summary>Sends <paramref name="body"/> as <paramref name="mediaType"/> (none: no Content-Type header).</summary>
    public async Task<Reply> SendAsync(HttpMethod method, string path, Player? credentials = null, string? body = null,
        string? mediaType = "application/json", string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (forwardedFor is not null)
            request.Headers.TryAddWithoutValidation("X-Forwarded-For", forwardedFor);
        if (body is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8);
            request.Content.Headers.ContentType = mediaType is null ? null : new MediaTypeHeaderValue(mediaType) { CharSet = "utf-8" };
        }
        if (credentials is not null)
        {
            request.Headers.TryAddWithoutValidation("access-token", credentials.AccessToken);
            request.Headers.TryAddWithoutValidation("client", credentials.Client);
            request.Headers.TryAddWithoutValidation("uid", credentials.Id);
        }
        using var response = await Client.SendAsync(request);
        return new Reply(response.StatusCode, response.Headers, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Runs <paramref name="query"/> against the server's own database.</summary>
    public async Task<T> QueryAsync<T>(Func<OrbiskDbContext, Task<T>> query)
    {
        await using var scope = Services.CreateAsyncScope();
        return await query(scope.ServiceProvider.GetRequiredService<OrbiskDbContext>());
    }

    /// <summary>Runs <paramref name="sql"/> on this server's database, on PostgreSQL creating the database first when asked.</summary>
    public async Task ExecuteAsync(string sql, bool createDatabase = false)
    {
        if (postgres is null)
        {
            await using var sqlite = new SqliteConnection(DatabaseConnection);
            await sqlite.OpenAsync();
            await using var command = sqlite.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
            return;
        }
        if (createDatabase)
            await AdministerAsync($"CREATE DATABASE \"{new NpgsqlConnectionStringBuilder(postgres).Database}\"");
        await using var connection = new NpgsqlConnection(postgres + ";Pooling=False");
        await connection.OpenAsync();
        await using var batch = new NpgsqlCommand(sql, connection);
        await batch.ExecuteNonQueryAsync();
    }

    public override async ValueTask DisposeAsync()
    {
        client?.Dispose();
        await base.DisposeAsync();
        if (Cut is not null)
            await Cut.DisposeAsync();
        if (postgres is not null)
        {
            NpgsqlConnection.ClearAllPools();
            await AdministerAsync($"DROP DATABASE IF EXISTS \"{new NpgsqlConnectionStringBuilder(postgres).Database}\" WITH (FORCE)");
            return;
        }
        SqliteConnection.ClearAllPools();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            File.Delete(sqlitePath + suffix);
    }

    /// <summary>Runs a statement on the cluster itself, through the database the test run was given.</summary>
    public static async Task AdministerAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(Providers.PostgresConnectionString + ";Pooling=False");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
