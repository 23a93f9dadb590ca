/*
 * Launches the server's DLL with dotnet, waits until it answers and checks what it printed about
 * its database. Each case sets the address in one of three ways and uses SQLite or PostgreSQL.
 * FreePort picks the port, UntilAnswerAsync polls the liveness route, and the output gathered from
 * both streams is read through Text under a shared lock. Whatever the outcome, the process is
 * stopped before its database and data directory are removed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Npgsql;

namespace Corvane.Server.Tests;

/// <summary>The stand-alone server as an operator starts it: its own process, configured the usual ways.</summary>
public sealed class StandAloneServerTests
{
    /// <summary>
    /// How long failed requests are retried before the failure is allowed to end the test.
    /// </summary>
    private static readonly TimeSpan StartBound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The last two are names of environment variables; the double underscore in Server__Listen is
    /// how .NET configuration writes the colon of Server:Listen.
    /// </summary>
    public static IEnumerable<object[]> Ways => Providers.With([["--urls"], ["ASPNETCORE_URLS"], ["Server__Listen"]]);

    [Theory]
    [MemberData(nameof(Ways))]
    public async Task ItListensWhereTheUsualSettingsSayAndNamesItsDatabaseWithoutThePassword(string provider, string way)
    {
        var port = FreePort();
        var address = $"http://127.0.0.1:{port}";
        var data = Directory.CreateTempSubdirectory("orbisk-standalone-").FullName;
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Orbisk.Server.dll")])
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Moves the default data directory into the temporary one, where orbisk/server.sqlite is
        // looked for below.
        start.Environment["XDG_DATA_HOME"] = data;
        // The child inherits the variables of the test run, so an address set there could hide the
        // way under test. This must come before the switch, which may set the same variable again.
        start.Environment.Remove("ASPNETCORE_URLS");
        switch (way)
        {
            case "--urls":
                start.ArgumentList.Add("--urls");
                start.ArgumentList.Add(address);
                break;
            default:
                start.Environment[way] = address;
                break;
        }
        var postgres = provider == Providers.Postgres
            ? new NpgsqlConnectionStringBuilder(Providers.PostgresConnectionString) { Database = $"orbisk_p_{Guid.NewGuid():N}" }
            : null;
        if (postgres is not null)
            start.Environment["Server__Database__PostgresConnectionString"] = postgres.ConnectionString;

        var output = new StringBuilder();
        using var server = Process.Start(start)!;
        try
        {
            server.OutputDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
            server.ErrorDataReceived += (_, line) => { lock (output) output.AppendLine(line.Data); };
            // Both streams have to be read all the time, or a full pipe would block the server.
            // The handlers run on other threads, hence the lock around the builder.
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            using var http = new HttpClient { BaseAddress = new Uri(address) };
            var live = await UntilAnswerAsync(http, server);

            Assert.Equal("ok", live);
            var text = Text(output);
            if (postgres is null)
            {
                var file = Path.Combine(data, "orbisk", "server.sqlite");
                Assert.Contains($"Database: SQLite file {file}", text);
                Assert.True(File.Exists(file));
            }
            else
            {
                Assert.Contains($"Database: PostgreSQL database {postgres.Database} on {postgres.Host}:{postgres.Port} as {postgres.Username}, at most 50 connections", text);
                Assert.DoesNotContain(postgres.Password!, text);
            }
        }
        finally
        {
            // The order matters: a live server would still be using its database and files. Only
            // after it has exited are the database dropped and the directory deleted.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
            NpgsqlConnection.ClearAllPools();
            if (postgres is not null)
                await ServerApp.AdministerAsync($"DROP DATABASE IF EXISTS \"{postgres.Database}\" WITH (FORCE)");
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Polls every 100 ms. GetStringAsync throws HttpRequestException for a refused connection and
    /// for an error status alike, so both are retried until StartBound has passed; then the filter
    /// no longer matches and the exception fails the test.
    /// </summary>
    private static async Task<string> UntilAnswerAsync(HttpClient http, Process server)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // Checked in each round, so that a server that died at startup fails the test at once
            // instead of after a minute.
            Assert.False(server.HasExited, "the server stopped");
            try
            {
                return await http.GetStringAsync("/health/live");
            }
            catch (HttpRequestException) when (clock.Elapsed < StartBound)
            {
                await Task.Delay(100);
            }
        }
    }

    /// <summary>
    /// StringBuilder is not thread-safe, and lines may still be arriving, so the copy is taken
    /// under the lock the handlers use.
    /// </summary>
    private static string Text(StringBuilder output)
    {
        lock (output)
            return output.ToString();
    }

    /// <summary>
    /// Port 0 makes the system choose an unused port. The listener is closed on return so that the
    /// server can bind to it.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
