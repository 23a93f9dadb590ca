/*
 * Starts the server on databases that are unusable or partly damaged and checks how it reports
 * them. The first test builds each broken case with MakeAsync, runs the server as a separate
 * process and reads its exit code and error lines. The others prepare a SQLite file through a
 * started app: one checks file modes, and two overwrite pages with Garble, before the start or
 * under a running server, then share AssertDamagedAsync. SQLite connection pools must be emptied
 * before a file is overwritten or deleted, because pooled connections keep it open.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Corvane.Server.Tests;

/// <summary>What the server does with a database it cannot use, or can use only in part.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DatabaseFileTests
{
    /// <summary>
    /// Garble steps through the file by this size, so it must equal the page size of the database;
    /// 4096 is SQLite's default.
    /// </summary>
    private const int PageSize = 4096;

    /// <summary>
    /// Only "newer" runs on every provider; the other kinds are faults of a file or folder, so they
    /// are paired with SQLite alone.
    /// </summary>
    public static IEnumerable<object[]> Unusable =>
        Providers.With([["newer"]]).Concat(new[] { "not a database", "cut short", "read-only file", "read-only folder" }
            .Select(kind => new object[] { Providers.Sqlite, kind }));

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task ADatabaseTheServerCannotUseEndsItsStartWithOneLineNamingCauseAndFileAndExitCode1(string provider, string kind)
    {
        // Each case gets its own folder, because some cases change the folder's mode and the end
        // of the test deletes it whole.
        var folder = Directory.CreateTempSubdirectory("orbisk-unusable-").FullName;
        var file = Path.Combine(folder, "server.sqlite");
        // A fresh name per run keeps runs from meeting each other's database. Null means the
        // SQLite case, and the code below branches on that.
        var postgres = provider == Providers.Postgres
            ? new NpgsqlConnectionStringBuilder(Providers.PostgresConnectionString) { Database = $"orbisk_u_{Guid.NewGuid():N}" }
            : null;
        try
        {
            var (expected, asOther) = await MakeAsync(kind, folder, file, postgres);
            // Both settings are given whatever the provider, the PostgreSQL one being empty for
            // SQLite. HOME points into the test folder so that the process does not depend on the
            // home of the user running the tests.
            var environment = new Dictionary<string, string>
            {
                ["Server__Database__SqlitePath"] = file,
                ["Server__Database__PostgresConnectionString"] = postgres?.ConnectionString ?? "",
                ["Server__Listen"] = $"http://127.0.0.1:{ServerProcess.FreePort()}",
                ["HOME"] = folder,
            };
            // With asOther, setpriv starts the server under user and group 65534 without
            // supplementary groups, the same ids that Own gives the files.
            await using var server = ServerProcess.Start(environment, wrapper: asOther ? ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"] : null);

            Assert.Equal(1, await server.ExitCodeAsync());
            var line = Assert.Single(server.ErrorLines);
            Assert.StartsWith("Orbisk server: cannot start: ", line);
            Assert.Contains(expected, line);
            // The line must name what is at fault: the database on PostgreSQL, the folder when the
            // folder is read-only, and otherwise the file.
            Assert.Contains(postgres?.Database ?? (kind == "read-only folder" ? folder : file), line);
            // Lines of a .NET stack trace begin with these spaces and "at", so this rules out a
            // trace anywhere in the output.
            Assert.DoesNotContain("   at ", server.Output);
        }
        finally
        {
            // Pooled connections outlive their disposal, so they are closed before the database is
            // dropped and the folder deleted.
            SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            // IF EXISTS covers a failure before MakeAsync created the database, and FORCE ends
            // sessions that would otherwise block the drop.
            if (postgres is not null)
                await ServerApp.AdministerAsync($"DROP DATABASE IF EXISTS \"{postgres.Database}\" WITH (FORCE)");
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task AnExistingDatabaseFileOpenToOthersIsMadeTheOwnersOnly()
    {
        await using var app = await ServerApp.StartOnAsync(Providers.Sqlite, async app =>
        {
            // The table is created first because a mode can only be set on a file that exists. The
            // mode set next is 0644, which lets group and others read.
            await app.ExecuteAsync("CREATE TABLE made_before (x INTEGER);");
            File.SetUnixFileMode(app.SqliteFile, (UnixFileMode)0b110_100_100);
        });
        // A write through the server makes it use the database, so journal files may exist when
        // the modes are checked.
        await app.CreatePlayerAsync();

        // The journal files come and go with the connections; while they exist, they have the database's mode.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(app.SqliteFile));
        foreach (var journal in new[] { "-wal", "-shm" }.Select(s => app.SqliteFile + s).Where(File.Exists))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(journal));
    }

    [Fact]
    public async Task DamagedPagesFoundAtStartMakeTheServerNotReadyAndEveryRequestA503WithOneLogLine()
    {
        await using var app = await ServerApp.StartOnAsync(Providers.Sqlite, async app =>
        {
            // The database gets the first schema, not the current one, so the server has upgrade
            // work to do at start and meets the garbled pages there.
            await app.ExecuteAsync(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "FirstSchema", "sqlite.sql")));
            await app.ExecuteAsync(ManyAccounts);
            // Closes the idle connections, so that none holds the file open or keeps old pages in
            // its cache while the bytes change.
            SqliteConnection.ClearAllPools();
            Garble(app.SqliteFile);
        });

        await AssertDamagedAsync(app);
    }

    [Fact]
    public async Task DamagedPagesMetByAReadMakeTheServerNotReadyAndEveryRequestA503WithOneLogLine()
    {
        await using var app = ServerApp.Start(Providers.Sqlite);
        var player = await app.CreatePlayerAsync();
        await app.ExecuteAsync(ManyAccounts);
        // Proves the server was healthy before the damage, so the 503 below can only come from the
        // garbled pages.
        Assert.Equal(HttpStatusCode.OK, (await app.SendAsync(HttpMethod.Get, "/health/ready")).Status);
        // Moves the pages still in the write-ahead log into the database file and empties the log.
        // Otherwise reads could find intact pages in the log, and Garble would not reach them.
        await app.ExecuteAsync("PRAGMA wal_checkpoint(TRUNCATE);");
        SqliteConnection.ClearAllPools();
        Garble(app.SqliteFile);

        var read = await app.SendAsync(HttpMethod.Get, $"/prod/user?id={player.Id}");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, read.Status);
        // The read above was already refused and logged once, so four refusals are expected in the
        // log instead of three.
        await AssertDamagedAsync(app, refusedBefore: 1);
    }

    // Two thousand accounts with some history each: pages enough that garbling all but the first spares the schema only.
    private const string ManyAccounts = """
        WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 2000)
        INSERT INTO accounts ("Id", "TokenHash", "Client", "Nickname", "Hometown", "HometownSelectDate", "HistoryJson", "CityDataJson", "Difficulity", "DisabledFlag", "FuriganaIsOn", "ProfileIsPrivate", "CreatedAt", "UpdatedAt")
        SELECT printf('00000000-0000-0000-0000-%012d', i), randomblob(32), 'c', 'n' || i, '', '', '[' || replace(hex(zeroblob(100)), '00', '{},') || '{}]', '', 0, 0, 1, 0, '2026-05-07', '2026-05-07' FROM n;
        """;

    // Every page but the first (the schema) becomes bytes no b-tree page can start with.
    private static void Garble(string file)
    {
        // OpenWrite keeps the existing content, so whatever is not overwritten stays as it was.
        using var stream = File.OpenWrite(file);
        var junk = Enumerable.Repeat((byte)0xFF, PageSize).ToArray();
        // Starting one page in spares bytes 0 to 4095. A file of 12288 bytes gets junk at offsets
        // 4096 and 8192 and keeps its length.
        for (long offset = PageSize; offset < stream.Length; offset += PageSize)
        {
            stream.Position = offset;
            stream.Write(junk);
        }
    }

    /// <summary>
    /// Sends two reads, a write and both health probes, then checks replies and log together. The
    /// caller passes in refusedBefore how many requests were already refused, since the log is
    /// counted from the app's start.
    /// </summary>
    private static async Task AssertDamagedAsync(ServerApp app, int refusedBefore = 0)
    {
        var replies = new List<Reply>
        {
            await app.SendAsync(HttpMethod.Get, "/prod/ranking?ranking_zone=2026/5_Tokyo_Normal"),
            await app.SendAsync(HttpMethod.Get, "/prod/user?id=335ae370-5fd8-48de-a8da-c98c856950b3"),
            await app.SendAsync(HttpMethod.Post, "/prod/user"),
        };
        var ready = await app.SendAsync(HttpMethod.Get, "/health/ready");
        var live = await app.SendAsync(HttpMethod.Get, "/health/live");

        Assert.All(replies.Append(ready), reply => Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status));
        Assert.All(replies.Append(ready), reply => Assert.Equal("The database is damaged and is being repaired; try again later.", reply.Errors.Single()));
        // Liveness must stay OK although readiness fails: the process runs, only its database is
        // damaged.
        Assert.Equal((HttpStatusCode.OK, "ok"), (live.Status, live.Text));
        // One line says the database is damaged; each refused request then writes one line, never a stack trace.
        var found = Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Error && e.Category.EndsWith(".DatabaseDamage", StringComparison.Ordinal));
        Assert.Contains(app.SqliteFile, found.Message);
        // The readiness probe also answers 503 but is not in this count: with refusedBefore 0
        // exactly three lines are expected, one for each entry in replies.
        Assert.Equal(refusedBefore + replies.Count, app.Log.Entries.Count(e => e.Message.Contains("answered 503, the database is damaged", StringComparison.Ordinal)));
        Assert.All(app.Log.Entries, e => Assert.Null(e.Exception));
    }

    /// <summary>Makes the database of the case; the text the line must hold, and whether the server must run as another user.</summary>
    private static async Task<(string Expected, bool AsOther)> MakeAsync(string kind, string folder, string file,
        NpgsqlConnectionStringBuilder? postgres)
    {
        // Imitates the history table of EF Core with a migration id the server does not know. The
        // quoted names keep their case on PostgreSQL, so the same SQL serves both providers.
        const string newer = """
            CREATE TABLE "__EFMigrationsHistory" ("MigrationId" varchar(150) PRIMARY KEY, "ProductVersion" varchar(32) NOT NULL);
            INSERT INTO "__EFMigrationsHistory" VALUES ('29990101000000_FromALaterServer', '99.0.0');
            """;
        // Root writes whatever the modes say: a read-only case then runs the server as an ordinary user.
        var asOther = Environment.UserName == "root" && kind.StartsWith("read-only", StringComparison.Ordinal);
        switch (kind)
        {
            case "newer" when postgres is not null:
                await ServerApp.AdministerAsync($"CREATE DATABASE \"{postgres.Database}\"");
                // The new database needs a connection of its own. Without pooling its session ends
                // at disposal and does not linger while the server starts.
                await using (var connection = new NpgsqlConnection(postgres.ConnectionString + ";Pooling=False"))
                {
                    await connection.OpenAsync();
                    await new NpgsqlCommand(newer, connection).ExecuteNonQueryAsync();
                }
                return ("was upgraded by a newer server (migration 29990101000000_FromALaterServer)", false);
            case "newer":
                await SqliteAsync(file, newer);
                return ("was upgraded by a newer server (migration 29990101000000_FromALaterServer)", false);
            // Plain text lacks the header that every SQLite file begins with.
            case "not a database":
                await File.WriteAllTextAsync(file, "These are a player's notes, not the pages of a database.\n");
                return ("is not a SQLite database", false);
            case "cut short":
                // Each row holds 1000 hex characters, so 200 rows make about 200 kB. Half of that
                // still has an intact first page, whose header tells of more pages than are left.
                await SqliteAsync(file, "CREATE TABLE t (x TEXT); " + string.Concat(Enumerable.Repeat("INSERT INTO t VALUES (hex(randomblob(500)));", 200)));
                await using (var stream = File.OpenWrite(file))
                    stream.SetLength(stream.Length / 2);
                return ("is cut short", false);
            default:
                // Serves both read-only kinds: the file is a valid database, so its modes are the
                // only fault.
                await SqliteAsync(file, "CREATE TABLE t (x TEXT);");
                // The other user must own both paths. Otherwise a file of mode 0600 would be
                // unreadable to the server, which is a different fault from the one under test.
                if (asOther)
                    Own(folder, file);
                // Only one of the two is read-only in each case: folder 0555 with file 0600, or
                // folder 0755 with file 0444.
                File.SetUnixFileMode(folder, (UnixFileMode)(kind == "read-only folder" ? 0b101_101_101 : 0b111_101_101));
                File.SetUnixFileMode(file, (UnixFileMode)(kind == "read-only file" ? 0b100_100_100 : 0b110_000_000));
                return ("cannot be written", asOther);
        }
    }

    private static async Task SqliteAsync(string file, string sql)
    {
        // Without pooling the file is closed when this returns, so the caller can cut it or change
        // its mode at once.
        await using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    private static void Own(params string[] paths)
    {
        using var chown = Process.Start("chown", ["65534:65534", .. paths])!;
        chown.WaitForExit();
        // A failed chown would let the test go on with the wrong owner, so it stops here instead.
        Assert.Equal(0, chown.ExitCode);
    }
}
