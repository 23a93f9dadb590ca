using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;

namespace Orbisk.Server.Hosting;

/// <summary>
/// Kestrel's hard cap on bodies. The body reader answers an oversized body with a 400 itself; the cap sits well
/// above that limit so that Kestrel can still drain a body that is only somewhat too large and deliver the 400,
/// instead of cutting the connection mid-answer.
/// </summary>
internal sealed class KestrelLimits(IOptions<LimitsOptions> limits) : IConfigureOptions<KestrelServerOptions>
{
    private const int DrainFactor = 4;

    public void Configure(KestrelServerOptions options)
    {
        options.AddServerHeader = false;
        options.Limits.MaxRequestBodySize = (long)limits.Value.MaxBodyBytes * DrainFactor;
    }
}
