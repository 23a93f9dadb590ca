using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Connections;

/// <summary>
/// Believes forwarded headers from the proxies named in <see cref="ProxyOptions"/> and from no one else, so that
/// the limits per address see the player's address behind a balancer and a made-up header from anyone else changes
/// nothing. It wins over ASPNETCORE_FORWARDEDHEADERS_ENABLED, which would believe every sender.
/// </summary>
internal sealed class TrustedProxies
{
    private readonly IPAddress[] addresses;
    private readonly System.Net.IPNetwork[] networks;

    public TrustedProxies(IOptions<ProxyOptions> options)
    {
        var entries = options.Value.Trusted.Where(e => !string.IsNullOrWhiteSpace(e)).Select(e => e.Trim()).ToList();
        addresses = entries.Where(e => !e.Contains('/')).Select(IPAddress.Parse).ToArray();
        networks = entries.Where(e => e.Contains('/')).Select(e => System.Net.IPNetwork.Parse(e)).ToArray();
    }

    public bool Any => addresses.Length + networks.Length > 0;

    /// <summary>Whether every entry is an address or a network.</summary>
    public static bool AreValid(ProxyOptions options) =>
        options.Trusted.Where(e => !string.IsNullOrWhiteSpace(e)).Select(e => e.Trim())
            .All(e => e.Contains('/') ? System.Net.IPNetwork.TryParse(e, out _) : IPAddress.TryParse(e, out _));

    public bool Trusts(IPAddress? peer)
    {
        if (peer is null)
            return false;
        if (peer.IsIPv4MappedToIPv6)
            peer = peer.MapToIPv4();
        return addresses.Contains(peer) || networks.Any(n => n.Contains(peer));
    }

    public void Configure(ForwardedHeadersOptions forwarded)
    {
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        if (!Any)
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.None;
            return;
        }
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        // Walk back through every trusted hop and stop at the first address that is not one.
        forwarded.ForwardLimit = null;
        foreach (var address in addresses)
            forwarded.KnownProxies.Add(address);
        foreach (var network in networks)
            forwarded.KnownIPNetworks.Add(network);
    }
}
