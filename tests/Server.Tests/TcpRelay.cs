/*
 * Forwards bytes between loopback clients and a target endpoint, so that a test can cut a
 * connection and restore it. Listen starts an accept loop; for a client it accepts, the loop
 * connects to the target and starts two pumps, one for each direction. Both ends go into a shared
 * list, guarded by a lock on the list itself, so that Stop can dispose them. The constructor
 * already listens, so Start belongs after a Stop.
 */
using System.Net;
using System.Net.Sockets;

namespace Corvane.Server.Tests;

/// <summary>
/// A loopback port that passes connections through to a target, and can be cut: stopping it breaks the open
/// connections and refuses new ones, as a database that went down would; starting it again listens on the same port.
/// </summary>
internal sealed class TcpRelay : IAsyncDisposable
{
    private readonly IPEndPoint target;
    private readonly List<TcpClient> open = [];
    private TcpListener? listener;
    private CancellationTokenSource? running;

    public TcpRelay(string host, int port)
    {
        target = new IPEndPoint(IPAddress.Parse(host), port);
        // Port 0 lets the system choose a free port. The chosen number is kept, so a restart
        // listens where clients already expect it.
        Port = Listen(0);
    }

    public int Port { get; }

    public void Start() => Listen(Port);

    public void Stop()
    {
        running?.Cancel();
        listener?.Stop();
        listener = null;
        lock (open)
        {
            // Disposing the sockets makes the pumps' pending reads and writes fail, which is how
            // the pumps end; they take no cancellation token.
            foreach (var client in open)
                client.Dispose();
            open.Clear();
        }
    }

    public ValueTask DisposeAsync()
    {
        Stop();
        return ValueTask.CompletedTask;
    }

    private int Listen(int port)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        // Lets a restart bind the same port while connections from before the cut may still linger
        // in the system.
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        running = new CancellationTokenSource();
        _ = AcceptAsync(listener, running.Token);
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private async Task AcceptAsync(TcpListener from, CancellationToken ct)
    {
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var inbound = await from.AcceptTcpClientAsync(ct);
                var outbound = new TcpClient();
                await outbound.ConnectAsync(target, ct);
                lock (open)
                    open.AddRange([inbound, outbound]);
                _ = PumpAsync(inbound, outbound);
                _ = PumpAsync(outbound, inbound);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private static async Task PumpAsync(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // Cut.
        }
        finally
        {
            // Whichever way the copy ends, both clients are disposed, so the pump of the opposite
            // direction ends too. Stop may dispose them a second time, which does nothing.
            from.Dispose();
            to.Dispose();
        }
    }
}
