using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Npgsql;
using Orbisk.Server;

namespace Corvane.Orbisk.Tests.Online;

/// <summary>
/// The real game server in this process, on a SQLite file of its own that outlives a stop and a restart, or on a
/// PostgreSQL database of its own (dropped at the end) when the test run was given one. It answers on one port for
/// its whole life, so that a game pointed at it finds it again once it is started again. Its days are this
/// machine's, as the embedded server's are, unless the settings name another zone.
/// </summary>
public sealed class LiveServer : IAsyncDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    private static readonly HttpClient Http = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orbisk-online-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string?> settings;
    private readonly string? postgres;
    private EmbeddedServer? server;
    private Socket? listener;
    private int port;

    private LiveServer(IReadOnlyDictionary<string, string?> settings, string? postgres)
    {
        Directory.CreateDirectory(folder);
        this.postgres = postgres;
        this.settings = new Dictionary<string, string?>(settings)
        {
            ["Server:Database:SqlitePath"] = Database,
            ["Server:Database:PostgresConnectionString"] = postgres ?? "",
        };
        this.settings.TryAdd("Server:Ranking:TimeZone", EmbeddedServer.LocalTimeZone());
    }

    /// <summary>The databases the server can be tried on in this run: SQLite always, PostgreSQL when one is given.</summary>
    public static IEnumerable<object[]> Databases =>
        (PostgresCluster is null ? new[] { Sqlite } : new[] { Sqlite, Postgres }).Select(name => new object[] { name });

    private static string? PostgresCluster =>
        Environment.GetEnvironmentVariable("ORBISK_TEST_POSTGRES") is { Length: > 0 } value ? value : null;

    /// <summary>The address the game is pointed at: no trailing slash, the environment path is the client's.</summary>
    public string Root { get; private set; } = "";

    private string Database => Path.Combine(folder, "orbisk.sqlite");

    /// <summary>Starts a server with the stand-alone server's settings of <paramref name="settings"/> (e.g. its limits).</summary>
    public static async Task<LiveServer> StartAsync(IReadOnlyDictionary<string, string?>? settings = null, string database = Sqlite)
    {
        var live = new LiveServer(settings ?? new Dictionary<string, string?>(), database == Postgres
            ? new NpgsqlConnectionStringBuilder(PostgresCluster) { Database = $"orbisk_g_{Guid.NewGuid():N}" }.ConnectionString
            : null);
        await live.RestartAsync();
        return live;
    }

    /// <summary>Starts the server again on the same file and the same port.</summary>
    public async Task RestartAsync()
    {
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
        listener.Listen();
        port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        server = await EmbeddedServer.StartAsync(settings, listener: listener);
        Root = server.BaseAddress.ToString().TrimEnd('/');
    }

    /// <summary>Stops the server: the port then refuses every connection until it is started again.</summary>
    public async Task StopAsync()
    {
        if (server != null) await server.DisposeAsync();
        server = null;
        listener?.Dispose();
        listener = null;
    }

    public long AccountCount()
    {
        using var connection = new SqliteConnection($"Data Source={Database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM accounts";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The account as the server holds it, read past the game.</summary>
    public async Task<JsonNode> ReadAsync(string id) =>
        JsonNode.Parse(await Http.GetStringAsync($"{Root}/prod/user?id={id}"))!["user"]!;

    /// <summary>The entries of a ranking zone as the server answers them, read past the game.</summary>
    public async Task<JsonArray> ReadRankingAsync(string zone) =>
        JsonNode.Parse(await Http.GetStringAsync($"{Root}/prod/ranking?ranking_zone={Uri.EscapeDataString(zone)}"))!["ranking"]!.AsArray();

    /// <summary>Another player's account, created past the game; its id.</summary>
    public async Task<string> CreateOtherAsync()
    {
        using var reply = await Http.PostAsync(Root + "/prod/user", null);
        return JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["user"]!["id"]!.GetValue<string>();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        if (postgres is null) return;
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(PostgresCluster + ";Pooling=False");
        await connection.OpenAsync();
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{new NpgsqlConnectionStringBuilder(postgres).Database}\" WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
