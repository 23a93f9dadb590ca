using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Options;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Connections;

/// <summary>
/// Closes a new connection at once when its address already holds as many as <see cref="ConnectionOptions.MaxPerAddress"/>,
/// so that one client cannot take the server's whole allowance of connections. The trusted proxies hold every
/// player's connections and are not capped.
/// </summary>
internal sealed class AddressConnectionCap(IOptions<ConnectionOptions> options, TrustedProxies proxies)
{
    private readonly ConcurrentDictionary<string, int> open = new(StringComparer.Ordinal);
    private readonly int cap = options.Value.MaxPerAddress;

    public ConnectionDelegate Around(ConnectionDelegate next) => async connection =>
    {
        var peer = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (peer is null || proxies.Trusts(peer))
        {
            await next(connection);
            return;
        }
        var key = ClientAddress.Of(peer);
        if (open.AddOrUpdate(key, 1, (_, n) => n + 1) > cap)
        {
            Leave(key);
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(key);
        }
    };

    private void Leave(string key)
    {
        // Removes the entry once its count is back at zero, so that the table holds the addresses connected now.
        while (true)
        {
            var count = open.GetValueOrDefault(key);
            if (count <= 1)
            {
                if (open.TryRemove(KeyValuePair.Create(key, count)))
                    return;
            }
            else if (open.TryUpdate(key, count - 1, count))
            {
                return;
            }
        }
    }
}
