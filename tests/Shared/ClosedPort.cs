using System.Net;
using System.Net.Sockets;

namespace Corvane.Tests;

/// <summary>
/// A loopback address at which nothing listens: a socket holds the port bound but never listens on it, so a
/// connection is refused at once and no other program can take the port while the test runs.
/// </summary>
public sealed class ClosedPort : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ClosedPort()
    {
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Url = "http://127.0.0.1:" + ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>The address, without a trailing slash.</summary>
    public string Url { get; }

    public void Dispose() => socket.Dispose();
}
