using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;

namespace Orbisk.Server.Hosting;

/// <summary>Lets Kestrel refuse oversized bodies early; the body reader still answers with the usual 400.</summary>
internal sealed class KestrelLimits(IOptions<LimitsOptions> limits) : IConfigureOptions<KestrelServerOptions>
{
    public void Configure(KestrelServerOptions options)
    {
        options.AddServerHeader = false;
        options.Limits.MaxRequestBodySize = limits.Value.MaxBodyBytes;
    }
}
