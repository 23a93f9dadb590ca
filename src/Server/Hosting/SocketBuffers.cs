using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;
using Orbisk.Server.Connections;

namespace Orbisk.Server.Hosting;

/// <summary>
/// Gives the listening socket a fixed send buffer, which the connections it accepts inherit: what an answer may
/// leave waiting in the kernel for a client that does not read stays small, like what Kestrel holds itself.
/// </summary>
internal sealed class SocketBuffers(IOptions<ConnectionOptions> connections) : IConfigureOptions<SocketTransportOptions>
{
    public void Configure(SocketTransportOptions options)
    {
        var bind = options.CreateBoundListenSocket;
        var size = connections.Value.SendBufferBytes;
        options.CreateBoundListenSocket = endpoint =>
        {
            var socket = bind(endpoint);
            socket.SendBufferSize = size;
            return socket;
        };
    }
}
