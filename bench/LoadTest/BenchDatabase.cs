/*
 * Gives one load run a database of its own and removes it afterwards. Create picks the engine and
 * a name holding a new GUID, and the constructor turns that choice into both EF options for direct
 * access and configuration entries for the server, so seeding and serving reach the same data.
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

    /// <summary>
    /// Just one of the two arguments is non-null. A null postgres selects SQLite, and a null
    /// sqlitePath later tells DisposeAsync to drop a PostgreSQL database instead of deleting files.
    /// </summary>
    private BenchDatabase(string? sqlitePath, string? postgres)
    {
        this.sqlitePath = sqlitePath;
        var builder = new DbContextOptionsBuilder<OrbiskDbContext>();
        Options = (postgres is null ? builder.UseSqlite($"Data Source={sqlitePath}") : builder.UseNpgsql(postgres)).Options;
        Settings = postgres is null
            ? new Dictionary<string, string?> { [$"{DatabaseOptions.Section}:SqlitePath"] = sqlitePath }
            : new Dictionary<string, string?> { [$"{DatabaseOptions.Section}:PostgresConnectionString"] = postgres };
        Description = postgres is null ? "SQLite (temporary file)" : "PostgreSQL (fresh database)";
    }

    public DbContextOptions<OrbiskDbContext> Options { get; }

    public IReadOnlyDictionary<string, string?> Settings { get; }

    public string Description { get; }

    public static BenchDatabase Create(bool postgres)
    {
        if (!postgres)
            return new BenchDatabase(Path.Combine(Path.GetTempPath(), $"orbisk-load-{Guid.NewGuid():N}.db"), null);
        var connection = Environment.GetEnvironmentVariable(PostgresVariable);
        if (string.IsNullOrEmpty(connection))
            throw new InvalidOperationException($"--postgres needs {PostgresVariable} (see tools/test-postgres.sh).");
        // Only the database name is replaced; host and login stay as the variable gives them. The
        // name has 12 + 32 = 44 characters, within PostgreSQL's limit of 63 bytes.
        var builder = new NpgsqlConnectionStringBuilder(connection) { Database = $"orbisk_load_{Guid.NewGuid():N}" };
        return new BenchDatabase(null, builder.ConnectionString);
    }

    public async ValueTask DisposeAsync()
    {
        if (sqlitePath is null)
        {
            await using var db = new OrbiskDbContext(Options);
            await db.Database.EnsureDeletedAsync();
            return;
        }
        // Pooled connections keep the file open after their contexts are disposed, and on Windows
        // an open file cannot be deleted.
        SqliteConnection.ClearAllPools();
        // SQLite keeps the -wal and -shm files only in write-ahead mode; File.Delete does nothing
        // when a file is absent.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            File.Delete(sqlitePath + suffix);
    }
}
