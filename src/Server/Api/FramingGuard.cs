namespace Orbisk.Server.Api;

/// <summary>
/// Refuses a request whose framing another server on the way could read differently: a Content-Length that is not
/// plain digits ("+5", "05 ", "5,5"). Kestrel would take "+5" as 5, a proxy in front might not; answering it and
/// closing the connection leaves no doubt where the next request begins.
/// </summary>
internal static class FramingGuard
{
    public const string BadLength = "The Content-Length header must be a number of bytes written in digits only.";

    public static IApplicationBuilder UseFramingGuard(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            var declared = context.Request.Headers.ContentLength is not null ? context.Request.Headers["Content-Length"].ToString() : null;
            if (declared is null || IsDigits(declared))
            {
                await next(context);
                return;
            }
            Close(context.Response);
            await ApiResults.BadRequest(BadLength).ExecuteAsync(context);
        });

    /// <summary>Asks Kestrel to close the connection after this answer: the rest of what was sent cannot be trusted.</summary>
    public static void Close(HttpResponse response) => response.Headers.Connection = "close";

    private static bool IsDigits(string text) => text.Length > 0 && text.All(char.IsAsciiDigit);
}
