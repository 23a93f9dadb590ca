using System.Globalization;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.WebUtilities;
using Orbisk.Server.Data;

namespace Orbisk.Server.Api;

/// <summary>
/// Gives every error the usual <see cref="ErrorMessages"/> body: an unreachable or damaged database becomes a 503 with
/// a time to retry and one log line; another unexpected failure a 500 that tells nothing of its cause; and a status
/// that the framework sets without a body (no such route, a method the route does not take) gets its reason written out.
/// </summary>
internal static class ErrorEnvelope
{
    private const string OutageLog = "Orbisk.Server.Outage";

    public static IApplicationBuilder UseErrorEnvelope(this IApplicationBuilder app)
    {
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = AnswerFailureAsync,
            // An outage or a damaged database fails every request alike: one line each, written below, instead of a
            // stack trace each.
            SuppressDiagnosticsCallback = failure =>
                DatabaseOutage.IsUnreachable(failure.Exception) || DatabaseDamage.Cause(failure.Exception) is not null,
        });
        app.UseStatusCodePages(pages =>
        {
            var context = pages.HttpContext;
            return ApiResults.Error([Reason(context)], context.Response.StatusCode).ExecuteAsync(context);
        });
        return app;
    }

    /// <summary>The answer of a request the database could not serve: 503, Retry-After and the errors body.</summary>
    private static Task AnswerOutageAsync(HttpContext context) => AnswerUnavailableAsync(context, DatabaseOutage.Message);

    /// <summary>The answer of a request that needs a damaged database, with its one log line.</summary>
    public static Task AnswerDamagedAsync(HttpContext context)
    {
        Log(context, "damaged");
        return AnswerUnavailableAsync(context, DatabaseDamage.Message);
    }

    /// <summary>503 with Retry-After and <paramref name="message"/>, without a log line.</summary>
    public static Task AnswerUnavailableAsync(HttpContext context, string message)
    {
        context.Response.Headers.RetryAfter = DatabaseOutage.RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
        return ApiResults.Error([message], StatusCodes.Status503ServiceUnavailable).ExecuteAsync(context);
    }

    private static void Log(HttpContext context, string cause) =>
        context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(OutageLog).LogWarning(
            "{Method} {Path} answered 503, the database is {Cause}",
            context.Request.Method, context.Request.Path.Value, cause);

    private static Task AnswerFailureAsync(HttpContext context)
    {
        var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        if (DatabaseOutage.Cause(failure) is { } cause)
        {
            Log(context, $"unreachable: {DatabaseOutage.Describe(cause)}");
            return AnswerOutageAsync(context);
        }
        if (context.RequestServices.GetRequiredService<DatabaseDamage>().Recognise(failure))
            return AnswerDamagedAsync(context);
        return failure is BadHttpRequestException bad
            ? ApiResults.Error([bad.Message], bad.StatusCode).ExecuteAsync(context)
            : ApiResults.Error(["Internal server error."], StatusCodes.Status500InternalServerError).ExecuteAsync(context);
    }

    private static string Reason(HttpContext context) => context.Response.StatusCode switch
    {
        StatusCodes.Status404NotFound => "Nothing is served at this address.",
        StatusCodes.Status405MethodNotAllowed => $"This address does not take {context.Request.Method} requests.",
        var status => $"{ReasonPhrases.GetReasonPhrase(status)}.",
    };
}
