using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;

namespace Orbisk.Server.Hosting;

/// <summary>
/// Kestrel's hard caps. Kestrel answers what breaks them with a bare status, so each sits well above the limit
/// that the server itself checks and answers with a reason: bodies (<see cref="JsonBodyReader"/>), addresses and
/// headers (<see cref="OversizedRequestGuard"/>). The margin also lets Kestrel drain a body that is only somewhat
/// too large and deliver the answer, instead of cutting the connection mid-answer.
/// </summary>
internal sealed class KestrelLimits(IOptions<LimitsOptions> limits) : IConfigureOptions<KestrelServerOptions>
{
    private const int BodyMargin = 4;

    // Request line and header block alike: four times the header limit, sixteen times the address limit.
    private const int HeadCap = 64 * 1024;

    public void Configure(KestrelServerOptions options)
    {
        options.AddServerHeader = false;
        options.Limits.MaxRequestBodySize = (long)limits.Value.MaxBodyBytes * BodyMargin;
        options.Limits.MaxRequestLineSize = HeadCap;
        options.Limits.MaxRequestHeadersTotalSize = HeadCap;
    }
}
