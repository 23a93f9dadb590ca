namespace Orbisk.Server.Connections;

/// <summary>The proxies and load balancers in front of the server (section <c>Server:Proxies</c>).</summary>
internal sealed class ProxyOptions
{
    public const string Section = "Server:Proxies";

    /// <summary>
    /// Addresses ("10.0.0.5", "::1") and networks ("10.0.0.0/8", "fd00::/8") whose X-Forwarded-For and
    /// X-Forwarded-Proto are believed. Empty: the headers are ignored, and every peer is the player itself.
    /// </summary>
    public string[] Trusted { get; set; } = [];
}
