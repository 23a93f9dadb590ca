using System.Net;
using System.Net.Sockets;

namespace Orbisk.Server.RateLimits;

/// <summary>The address a request came from, as one rate-limit partition.</summary>
internal static class ClientAddress
{
    private const int NetworkBytes = 8;

    /// <summary>
    /// An IPv4 address as it is; an IPv6 address by its /64 network, since one subscriber commonly holds a whole
    /// /64 and could otherwise take a fresh address for every request. Behind a proxy, enable forwarded headers
    /// so that this is the player's address and not the proxy's.
    /// </summary>
    public static string Of(HttpContext context)
    {
        if (context.Connection.RemoteIpAddress is not { } address)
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
