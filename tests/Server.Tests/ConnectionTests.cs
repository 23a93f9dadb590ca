/*
 * Starts real server processes on loopback and floods them with raw sockets, to check their
 * connection caps and their handling of clients that never read. Each test gets its server from
 * StartAsync, which gives it a free port and a temporary folder of its own; disposing the server
 * removes both process and folder. Results are polled through UntilAsync and seen from two sides:
 * Closed asks the client sockets, while ServerSide and ResidentMegabytes read /proc, so the tests
 * need Linux.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.Server.Tests;

/// <summary>
/// The stand-alone server against clients that hold connections: it refuses those beyond its caps, cuts off those
/// that do not read, and never dies of either.
/// </summary>
public sealed class ConnectionTests
{
    /// <summary>
    /// The longest UntilAsync waits for a condition before it reports failure.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task UnderALoweredDescriptorLimitIdleConnectionsBeyondItAreRefusedAndTheServerLivesOn()
    {
        const int descriptors = 1024;
        // All the sockets come from one address, so the cap per address is raised out of the way
        // and the cap derived from the descriptor limit is the one that acts.
        await using var server = await StartAsync(new Dictionary<string, string> { ["Server__Connections__MaxPerAddress"] = "100000" },
            ["prlimit", $"--nofile={descriptors}:{descriptors}"]);
        // SQLite: each connection may carry a request that holds three descriptors more.
        var cap = (descriptors - 64) / 4;
        // Here the cap is (1024 - 64) / 4 = 240, and the server must have reported the same figure
        // in its output.
        Assert.Contains($"Connections: at most {cap} at once (descriptor limit {descriptors})", server.Process.Output);

        // 1274 connections, more than the whole descriptor limit; with 240 allowed, at least 1034
        // must be closed.
        var idle = await OpenAsync(server.Port, descriptors + 250);
        try
        {
            Assert.True(await UntilAsync(() => ServerSide(server.Port) <= cap && Closed(idle) >= idle.Count - cap),
                $"{Closed(idle)} of {idle.Count} closed, {ServerSide(server.Port)} held by the server");
            Assert.False(server.Process.Process.HasExited);
        }
        finally
        {
            idle.ForEach(s => s.Dispose());
        }

        // With the idle sockets gone the server must become ready again, and creating a user shows
        // that it does more than answer health checks.
        using var http = new HttpClient { BaseAddress = server.Address };
        Assert.Equal("ok", await server.Process.UntilAnswerAsync(http, "/health/ready"));
        using var created = await http.PostAsync("/user", null);
        Assert.Equal(HttpStatusCode.OK, created.StatusCode);
    }

    [Fact]
    public async Task OneAddressGetsNoMoreConnectionsThanItsCapAndOthersStillGetIn()
    {
        // The held connections send nothing; the times allowed for a first request are long enough that only the cap
        // closes them however slow the machine.
        await using var server = await StartAsync(new Dictionary<string, string>
        {
            ["Server__Connections__MaxPerAddress"] = "20",
            ["Server__Connections__KeepAliveSeconds"] = "600",
            ["Server__Connections__RequestHeadersSeconds"] = "600",
        });

        // 50 connections against a cap of 20 leave 30 to be closed.
        var held = await OpenAsync(server.Port, 50);
        try
        {
            Assert.True(await UntilAsync(() => Closed(held) == 30), $"{Closed(held)} of 50 closed");
            // Another address of this machine is another client.
            using var other = new TcpClient(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
            await other.ConnectAsync(IPAddress.Loopback, server.Port);
            var stream = other.GetStream();
            // Connection: close makes the server end the stream after its answer; without it
            // ReadToEndAsync would wait on a kept-alive connection.
            await stream.WriteAsync("GET /health/live HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"u8.ToArray());
            using var reader = new StreamReader(stream);
            Assert.StartsWith("HTTP/1.1 200", await reader.ReadToEndAsync());
        }
        finally
        {
            held.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public async Task ClientsThatNeverReadTheirAnswersAreCutOffAndKeepTheServersMemoryBounded()
    {
        const int sockets = 400, pipelined = 20;
        await using var server = await StartAsync(new Dictionary<string, string>
        {
            // A quick cut-off, so that the test need not wait out the default's patience.
            ["Server__Connections__MinResponseBytesPerSecond"] = "65536",
            ["Server__Connections__ResponseGraceSeconds"] = "2",
        });
        using var http = new HttpClient { BaseAddress = server.Address };
        using var player = FromElsewhere(server.Address);
        // A long record makes each answer large, and 400 sockets asking 20 times each request 8000
        // of them.
        var id = await StoreLongRecordAsync(http);
        // Measured after the record is stored, so that the growth checked below is the flood's and
        // not the upload's.
        var before = ResidentMegabytes(server.Process.Process.Id);

        var readers = new List<Socket>();
        var peak = before;
        try
        {
            var requests = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat($"GET /user?id={id} HTTP/1.1\r\nHost: x\r\n\r\n", pipelined)));
            for (var i = 0; i < sockets; i++)
            {
                // A small receive buffer lets the kernel take in little of the answers, so the
                // server's writes soon stall.
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
                readers.Add(socket);
                await socket.ConnectAsync(IPAddress.Loopback, server.Port);
                await socket.SendAsync(requests);
            }
            // Meanwhile a player elsewhere reads a ranking, and the slow readers' connections are closed by the server.
            var ranking = await player.GetAsync("/ranking?ranking_zone=2026/5_Tokyo_Normal");
            Assert.Equal(HttpStatusCode.OK, ranking.StatusCode);
            // The condition also samples memory, so the peak is the highest value seen at the
            // polls, about 200 ms apart. Zero connections covers everything established on the
            // port, including any the two HTTP clients keep in their pools.
            Assert.True(await UntilAsync(() =>
            {
                peak = Math.Max(peak, ResidentMegabytes(server.Process.Process.Id));
                return ServerSide(server.Port) == 0;
            }), $"the server still holds {ServerSide(server.Port)} connections");
        }
        finally
        {
            readers.ForEach(s => s.Dispose());
        }

        Assert.False(server.Process.Process.HasExited);
        Assert.True(peak - before < 400, $"the server grew from {before} MB to {peak} MB");
        Assert.Equal(HttpStatusCode.OK, (await player.GetAsync($"/user?id={id}")).StatusCode);
    }

    /// <summary>A client on another address of this machine: the flood's address has used up its allowance of reads.</summary>
    private static HttpClient FromElsewhere(Uri address) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // Binding before connecting sets the source address the server sees; port 0 lets the
            // system pick a free one.
            socket.Bind(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
            await socket.ConnectAsync(context.DnsEndPoint, ct);
            return new NetworkStream(socket, ownsSocket: true);
        },
    })
    { BaseAddress = address };

    /// <summary>
    /// Creates a user, takes its credentials from the response headers, and patches in a history of
    /// 10,000 entries. The values cycle within fixed ranges: prefecture 1 to 47, difficulty 0 to 2,
    /// stars 0 to 3, clear time 60.5 to 559.5.
    /// </summary>
    private static async Task<string> StoreLongRecordAsync(HttpClient http)
    {
        using var created = await http.PostAsync("/user", null);
        var player = new Player(created.Headers.GetValues("uid").Single(), created.Headers.GetValues("access-token").Single(),
            created.Headers.GetValues("client").Single());
        var record = Bodies.User(player.Id);
        var history = new JsonArray();
        for (var i = 0; i < 10_000; i++)
            history.Add(new JsonObject { ["prefecture"] = 1 + i % 47, ["difficulty"] = i % 3, ["starsCount"] = i % 4, ["clearTime"] = 60.5 + i % 500 });
        record["play_data"]!["history"] = history;
        using var patch = new HttpRequestMessage(HttpMethod.Patch, "/user") { Content = JsonContent.Create(record) };
        patch.Headers.Add("access-token", player.AccessToken);
        patch.Headers.Add("client", player.Client);
        patch.Headers.Add("uid", player.Id);
        using var stored = await http.SendAsync(patch);
        Assert.Equal(HttpStatusCode.OK, stored.StatusCode);
        return player.Id;
    }

    /// <summary>
    /// Adds the address and database path to the caller's dictionary, and returns only once the
    /// server has answered. The caller owns the result and must dispose it.
    /// </summary>
    private static async Task<RunningServer> StartAsync(Dictionary<string, string> environment, IEnumerable<string>? wrapper = null)
    {
        var folder = Directory.CreateTempSubdirectory("orbisk-connections-").FullName;
        var port = ServerProcess.FreePort();
        environment["Server__Listen"] = $"http://127.0.0.1:{port}";
        environment["Server__Database__SqlitePath"] = Path.Combine(folder, "server.sqlite");
        var process = ServerProcess.Start(environment, wrapper: wrapper);
        var server = new RunningServer(process, port, folder);
        using var http = new HttpClient { BaseAddress = server.Address };
        await process.UntilAnswerAsync(http);
        return server;
    }

    /// <summary>
    /// Connects one after another. A connect can succeed in the kernel before the server decides to
    /// refuse it, so refusals show up later, through Closed.
    /// </summary>
    private static async Task<List<Socket>> OpenAsync(int port, int count)
    {
        var sockets = new List<Socket>();
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            sockets.Add(socket);
            await socket.ConnectAsync(IPAddress.Loopback, port);
        }
        return sockets;
    }

    // A socket the server closed reads as readable with nothing to read.
    private static int Closed(List<Socket> sockets) => sockets.Count(s => s.Poll(0, SelectMode.SelectRead) && s.Available == 0);

    /// <summary>The connections the server holds open on its port, as the kernel counts them.</summary>
    private static int ServerSide(int port)
    {
        // The kernel table writes ports as four hex digits, so port 5000 is sought as ":1388 ".
        // State 01 is an established connection. Both ends of a loopback connection are listed,
        // and matching the local column counts just the server's.
        var hex = $":{port:X4} ";
        return File.ReadLines("/proc/net/tcp").Skip(1)
            .Count(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, var local, _, "01", ..] && (local + " ").EndsWith(hex, StringComparison.Ordinal));
    }

    /// <summary>
    /// VmRSS is given in kB; the integer division rounds down to whole megabytes.
    /// </summary>
    private static long ResidentMegabytes(int pid) =>
        long.Parse(File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;

    private static async Task<bool> UntilAsync(Func<bool> condition)
    {
        // The condition is tried before the clock, so it runs at least once, and one that already
        // holds returns without a delay.
        var end = DateTime.UtcNow + Bound;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
                return false;
            await Task.Delay(200);
        }
        return true;
    }

    private sealed record RunningServer(ServerProcess Process, int Port, string Folder) : IAsyncDisposable
    {
        public Uri Address => new($"http://127.0.0.1:{Port}");

        public async ValueTask DisposeAsync()
        {
            // The process goes first, because its database file lies in the folder deleted next.
            await Process.DisposeAsync();
            Directory.Delete(Folder, recursive: true);
        }
    }
}
