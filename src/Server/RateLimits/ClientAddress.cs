using System.Net;
using System.Net.Sockets;

namespace Orbisk.Server.RateLimits;

/// <summary>The address a request or a connection came from, as one partition of a limit.</summary>
internal static class ClientAddress
{
    private const int NetworkBytes = 8;

    /// <summary>
    /// The request's address: the peer's, or behind a trusted proxy the player's that the proxy forwarded
    /// (see <see cref="Connections.TrustedProxies"/>).
    /// </summary>
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    /// <summary>
    /// An IPv4 address as it is; an IPv6 address by its /64 network, since one subscriber commonly holds a whole
    /// /64 and could otherwise take a fresh address for every request.
    /// </summary>
    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var network = address.GetAddressBytes();
        Array.Clear(network, NetworkBytes, network.Length - NetworkBytes);
        return new IPAddress(network) + "/64";
    }
}
