using System.Net;
using System.Net.Sockets;

namespace Orbisk.LoadTest;

/// <summary>HTTP clients for a server on this machine.</summary>
internal static class LoopbackClient
{
    public static HttpClient Create(Uri address, int connections) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = connections, UseProxy = false }) { BaseAddress = address };

    /// <summary>
    /// The client of load client <paramref name="client"/>, connecting from an address of its own in 127.0.0.0/8,
    /// as players do from their own addresses: the limits per address then see as many addresses as players.
    /// </summary>
    public static HttpClient ForClient(Uri address, int client)
    {
        var from = new IPAddress([127, 0, (byte)(client / 250), (byte)(2 + client % 250)]);
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(handler) { BaseAddress = address };
    }
}
