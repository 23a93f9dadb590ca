using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Storage;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>
/// Brings the database to this server's schema at start-up: applies the migrations it lacks, after taking a database
/// made before there were migrations as being at the first one, and refuses a database that a newer server upgraded.
/// </summary>
internal static class DatabaseUpgrade
{
    private const string FirstSchemaTable = "schema_info";

    public static async Task PrepareDatabaseAsync(this IServiceProvider services, CancellationToken ct = default)
    {
        var options = services.GetRequiredService<IOptions<DatabaseOptions>>().Value;
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(DatabaseUpgrade).FullName!);
        if (!options.UsesPostgres && Path.GetDirectoryName(options.SqliteFullPath) is { Length: > 0 } folder)
            UserDataFolder.Create(folder);

        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<OrbiskDbContext>();
        await AdoptFirstSchemaAsync(db, ct);
        var known = db.Database.GetMigrations().ToHashSet(StringComparer.Ordinal);
        var unknown = (await db.Database.GetAppliedMigrationsAsync(ct)).Where(m => !known.Contains(m)).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException(
                $"The database was upgraded by a newer server (migration {unknown[^1]}); run that server or a newer one.");
        }
        await db.Database.MigrateAsync(ct);
        if (!options.UsesPostgres)
        {
            // Readers then never wait for a writer, which matters when many players read rankings.
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        }
        log.LogInformation("Database: {Database}", options.Describe());
    }

    /// <summary>
    /// The first servers made their schema without migrations, and it is exactly the first migration's. Recording
    /// that migration as applied lets the later ones run on those databases. Safe when copies start together.
    /// </summary>
    private static async Task AdoptFirstSchemaAsync(OrbiskDbContext db, CancellationToken ct)
    {
        if (!await db.GetService<IRelationalDatabaseCreator>().ExistsAsync(ct)
            || (await db.Database.GetAppliedMigrationsAsync(ct)).Any()
            || !await HasTableAsync(db, FirstSchemaTable, ct))
            return;
        var history = db.GetService<IHistoryRepository>();
        await db.Database.ExecuteSqlRawAsync(history.GetCreateIfNotExistsScript(), ct);
        var first = db.Database.GetMigrations().First();
        var version = ProductInfo.GetVersion();
        await db.Database.ExecuteSqlAsync(
            $"INSERT INTO \"__EFMigrationsHistory\" (\"MigrationId\", \"ProductVersion\") VALUES ({first}, {version}) ON CONFLICT DO NOTHING", ct);
    }

    private static async Task<bool> HasTableAsync(OrbiskDbContext db, string table, CancellationToken ct)
    {
        var count = db.Database.IsNpgsql()
            ? db.Database.SqlQuery<int>(
                $"SELECT COUNT(*)::int AS \"Value\" FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = {table}")
            : db.Database.SqlQuery<int>($"SELECT COUNT(*) AS \"Value\" FROM sqlite_master WHERE type = 'table' AND name = {table}");
        return await count.SingleAsync(ct) > 0;
    }
}
