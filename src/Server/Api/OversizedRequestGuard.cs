namespace Orbisk.Server.Api;

/// <summary>
/// Refuses an address or a header block that is far longer than the game ever sends, with the usual error body.
/// Kestrel's own caps (<see cref="Hosting.KestrelLimits"/>) lie well above these, so that such requests reach this
/// answer instead of Kestrel's bare one.
/// </summary>
internal static class OversizedRequestGuard
{
    /// <summary>Characters of path and query; the game's longest address is under a hundred.</summary>
    public const int MaxAddressLength = 4096;

    /// <summary>Bytes of all header names and values together; the game sends a handful of short ones.</summary>
    public const int MaxHeaderBytes = 16 * 1024;

    public static IApplicationBuilder UseOversizedRequestGuard(this IApplicationBuilder app) =>
        app.Use(async (context, next) =>
        {
            var request = context.Request;
            var problem =
                request.Path.Value!.Length + request.QueryString.Value!.Length > MaxAddressLength
                    ? (StatusCodes.Status414UriTooLong, $"The address is longer than {MaxAddressLength} characters.")
                    : HeaderBytes(request.Headers) > MaxHeaderBytes
                        ? (StatusCodes.Status431RequestHeaderFieldsTooLarge, $"The request headers are larger than {MaxHeaderBytes} bytes.")
                        : ((int, string)?)null;
            if (problem is not { } refusal)
            {
                await next(context);
                return;
            }
            await ApiResults.Error([refusal.Item2], refusal.Item1).ExecuteAsync(context);
        });

    private static long HeaderBytes(IHeaderDictionary headers)
    {
        long total = 0;
        foreach (var (name, values) in headers)
        {
            total += name.Length;
            foreach (var value in values)
                total += value?.Length ?? 0;
        }
        return total;
    }
}
