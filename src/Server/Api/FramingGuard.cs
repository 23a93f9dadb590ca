using Orbisk.Server.Connections;

namespace Orbisk.Server.Api;

/// <summary>
/// Refuses a request whose framing another server on the way could read differently: a Content-Length with a sign
/// ("+5"), which Kestrel would take as 5 and a proxy in front might not. Answering it and closing the connection
/// leaves no doubt where the next request begins.
/// </summary>
internal static class FramingGuard
{
    public const string BadLength = "The Content-Length header must be a number of bytes written in digits only.";

    public static IApplicationBuilder UseFramingGuard(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            if (!SignedLengthWatch.Saw(context))
            {
                await next(context);
                return;
            }
            Close(context.Response);
            await ApiResults.BadRequest(BadLength).ExecuteAsync(context);
        });

    /// <summary>Asks Kestrel to close the connection after this answer: the rest of what was sent cannot be trusted.</summary>
    public static void Close(HttpResponse response) => response.Headers.Connection = "close";
}
