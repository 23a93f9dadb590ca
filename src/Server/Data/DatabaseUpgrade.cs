using System.Data.Common;
using Npgsql;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Migrations;
using Microsoft.EntityFrameworkCore.Storage;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>
/// Gets the database ready at start-up: checks a SQLite file (its folder, mode, header and pages), applies the
/// migrations it lacks, after taking a database made before there were migrations as being at the first one, and
/// refuses a database that a newer server upgraded. A database with damaged pages is not refused: the copy starts
/// and says it is not ready.
/// </summary>
internal static class DatabaseUpgrade
{
    private const string FirstSchemaTable = "schema_info";

    // A session lock of PostgreSQL's, released when the connection closes; the number is this server's own.
    private const long UpgradeLock = 0x6f72_6269_736b;

    public static async Task PrepareDatabaseAsync(this IServiceProvider services, CancellationToken ct = default)
    {
        var options = services.GetRequiredService<IOptions<DatabaseOptions>>().Value;
        var damage = services.GetRequiredService<DatabaseDamage>();
        services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(DatabaseUpgrade).FullName!)
            .LogInformation("Database: {Database}", options.Describe());
        if (!options.UsesPostgres)
        {
            SqliteFile.Prepare(options.SqliteFullPath);
            SqliteHeader.Check(options.SqliteFullPath);
        }

        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<OrbiskDbContext>();
        try
        {
            if (!options.UsesPostgres && await QuickCheckAsync(db, ct) is { } problem)
            {
                damage.Found(problem);
                return;
            }
            await MigrateAsync(db, options, ct);
        }
        catch (Exception e) when (damage.Recognise(e))
        {
            // The copy starts all the same and says it is not ready, so that a balancer sends its players elsewhere.
        }
        catch (DbException e)
        {
            throw new UnusableDatabaseException($"cannot use the {options.Describe()}: {e.Message.ReplaceLineEndings(" ")}", e);
        }
    }

    private static async Task MigrateAsync(OrbiskDbContext db, DatabaseOptions options, CancellationToken ct)
    {
        if (!options.UsesPostgres)
        {
            await UpgradeAsync(db, options, ct);
            return;
        }
        // Copies that start together take turns for the whole upgrade, the first schema's adoption included, which
        // EF Core's own migration lock does not cover.
        var creator = db.GetService<IRelationalDatabaseCreator>();
        if (!await creator.ExistsAsync(ct))
        {
            try
            {
                await creator.CreateAsync(ct);
            }
            catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.DuplicateDatabase)
            {
                // Another copy made it first.
            }
        }
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await db.Database.ExecuteSqlRawAsync($"SELECT pg_advisory_lock({UpgradeLock})", ct);
            await UpgradeAsync(db, options, ct);
            await db.Database.ExecuteSqlRawAsync($"SELECT pg_advisory_unlock({UpgradeLock})", ct);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static async Task UpgradeAsync(OrbiskDbContext db, DatabaseOptions options, CancellationToken ct)
    {
        await AdoptFirstSchemaAsync(db, ct);
        var known = db.Database.GetMigrations().ToHashSet(StringComparer.Ordinal);
        var unknown = (await db.Database.GetAppliedMigrationsAsync(ct)).Where(m => !known.Contains(m)).ToList();
        if (unknown.Count > 0)
        {
            throw new UnusableDatabaseException(
                $"the {options.Describe()} was upgraded by a newer server (migration {unknown[^1]}); run that server or a newer one.");
        }
        await db.Database.MigrateAsync(ct);
        if (!options.UsesPostgres)
        {
            // Readers then never wait for a writer, which matters when many players read rankings.
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        }
    }

    /// <summary>SQLite's quick integrity check: null when the file is sound, else the first problem it found.</summary>
    private static async Task<string?> QuickCheckAsync(OrbiskDbContext db, CancellationToken ct)
    {
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var command = db.Database.GetDbConnection().CreateCommand();
            command.CommandText = "PRAGMA quick_check(1);";
            var answer = (string?)await command.ExecuteScalarAsync(ct);
            return answer == "ok" ? null : answer ?? "no answer";
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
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
