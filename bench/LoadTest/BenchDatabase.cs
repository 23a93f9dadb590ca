/*
 * Gives a run one target database in two forms: Options for opening a context on it directly, and
 * Settings with the same target as configuration keys. Create or Shared picks the target, and the
 * constructor derives both forms from one path or connection string, so they cannot point at
 * different databases. Choosing a target does not create the database or its tables. DisposeAsync
 * removes what Create named and leaves a shared database alone.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Npgsql;
using Orbisk.Server.Data;

namespace Orbisk.LoadTest;

/// <summary>A database made for one run and removed after it: a temporary SQLite file, or a fresh PostgreSQL database.</summary>
internal sealed class BenchDatabase : IAsyncDisposable
{
    private const string PostgresVariable = "ORBISK_TEST_POSTGRES";
    private readonly string? sqlitePath;
    private readonly bool owned;

    private BenchDatabase(string? sqlitePath, string? postgres, bool owned = true)
    {
        this.sqlitePath = sqlitePath;
        this.owned = owned;
        var builder = new DbContextOptionsBuilder<OrbiskDbContext>();
        Options = (postgres is null ? builder.UseSqlite($"Data Source={sqlitePath}") : builder.UseNpgsql(postgres)).Options;
        Settings = postgres is null
            ? new Dictionary<string, string?> { [$"{DatabaseOptions.Section}:SqlitePath"] = sqlitePath }
            : new Dictionary<string, string?> { [$"{DatabaseOptions.Section}:PostgresConnectionString"] = postgres };
        Description = postgres is null ? "SQLite (temporary file)" : owned ? "PostgreSQL (fresh database)" : "PostgreSQL (the servers' database)";
    }

    public DbContextOptions<OrbiskDbContext> Options { get; }

    public IReadOnlyDictionary<string, string?> Settings { get; }

    public string Description { get; }

    public static BenchDatabase Create(bool postgres)
    {
        if (!postgres)
            return new BenchDatabase(Path.Combine(Path.GetTempPath(), $"orbisk-load-{Guid.NewGuid():N}.db"), null);
        // Only the database name of the configured connection is replaced, so host and login stay
        // as given while the GUID keeps runs apart.
        var builder = new NpgsqlConnectionStringBuilder(PostgresConnection()) { Database = $"orbisk_load_{Guid.NewGuid():N}" };
        return new BenchDatabase(null, builder.ConnectionString);
    }

    /// <summary>The PostgreSQL database that servers started by someone else use: filled, and left in place afterwards.</summary>
    public static BenchDatabase Shared() => new(null, PostgresConnection(), owned: false);

    private static string PostgresConnection()
    {
        var connection = Environment.GetEnvironmentVariable(PostgresVariable);
        return string.IsNullOrEmpty(connection)
            ? throw new InvalidOperationException($"PostgreSQL needs {PostgresVariable} (see tools/test-postgres.sh).")
            : connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (!owned)
            return;
        // A null path means PostgreSQL, because each factory passes either a path or a connection
        // string.
        if (sqlitePath is null)
        {
            await using var db = new OrbiskDbContext(Options);
            await db.Database.EnsureDeletedAsync();
            return;
        }
        // Pooled connections can hold the file open after their contexts are gone, and Windows
        // refuses to delete an open file, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        // The write-ahead log and shared-memory files exist only in some cases; File.Delete
        // ignores a name that is not there.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            File.Delete(sqlitePath + suffix);
    }
}
