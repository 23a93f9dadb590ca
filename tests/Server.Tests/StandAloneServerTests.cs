/*
 * Runs the server as a separate process for each pairing of a database provider with a way to set
 * its address, and checks what an operator would see. The test prepares a folder and settings,
 * starts the process through ServerProcess, polls until the health path answers, then inspects the
 * output and, for SQLite, the file modes. Cleanup follows once the process has ended.
 */
using System.Net;
using Npgsql;

namespace Corvane.Server.Tests;

/// <summary>The stand-alone server as an operator starts it: its own process, configured the usual ways.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StandAloneServerTests
{
    /// <summary>
    /// A row holds either the command-line switch or the name of an environment variable; the test
    /// sets any value but --urls directly as a variable.
    /// </summary>
    public static IEnumerable<object[]> Ways => Providers.With([["--urls"], ["ASPNETCORE_URLS"], ["Server__Listen"]]);

    [Theory]
    [MemberData(nameof(Ways))]
    public async Task ItListensWhereTheUsualSettingsSayAndNamesItsDatabaseWithoutThePassword(string provider, string way)
    {
        var address = $"http://127.0.0.1:{ServerProcess.FreePort()}";
        var data = Directory.CreateTempSubdirectory("orbisk-standalone-").FullName;
        // A data folder left open to everyone by something else: the server closes it.
        var folder = Path.Combine(data, "orbisk");
        Directory.CreateDirectory(folder);
        // Mode 755, set explicitly because the umask can narrow what CreateDirectory gives; the
        // SQLite check below expects 700.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = data };
        var arguments = new List<string>();
        if (way == "--urls")
            arguments.AddRange(["--urls", address]);
        else
            environment[way] = address;
        // The random name gives each run a database of its own to drop afterwards; null selects
        // the SQLite checks.
        var postgres = provider == Providers.Postgres
            ? new NpgsqlConnectionStringBuilder(Providers.PostgresConnectionString) { Database = $"orbisk_p_{Guid.NewGuid():N}" }
            : null;
        if (postgres is not null)
            environment["Server__Database__PostgresConnectionString"] = postgres.ConnectionString;

        try
        {
            // Disposal at the end of this block stops the process before the finally block drops
            // its database and deletes its folder.
            await using var server = ServerProcess.Start(environment, arguments);
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            var live = await server.UntilAnswerAsync(http);

            Assert.Equal("ok", live);
            var text = server.Output;
            if (postgres is null)
            {
                var file = Path.Combine(folder, "server.sqlite");
                Assert.Contains($"Database: SQLite file {file}", text);
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }
            else
            {
                Assert.Contains($"Database: PostgreSQL database {postgres.Database} on {postgres.Host}:{postgres.Port} as {postgres.Username}, at most 50 connections", text);
                Assert.DoesNotContain(postgres.Password!, text);
            }
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            if (postgres is not null)
                await ServerApp.AdministerAsync($"DROP DATABASE IF EXISTS \"{postgres.Database}\" WITH (FORCE)");
            Directory.Delete(data, recursive: true);
        }
    }
}
