using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.WebUtilities;

namespace Orbisk.Server.Api;

/// <summary>
/// Gives every error the usual <see cref="ErrorMessages"/> body: an unexpected failure becomes a 500 that tells
/// nothing of its cause, and a status that the framework sets without a body (no such route, a method the route
/// does not take) gets its reason written out.
/// </summary>
internal static class ErrorEnvelope
{
    public static IApplicationBuilder UseErrorEnvelope(this IApplicationBuilder app)
    {
        app.UseExceptionHandler(handler => handler.Run(context =>
        {
            var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            return failure is BadHttpRequestException bad
                ? ApiResults.Error([bad.Message], bad.StatusCode).ExecuteAsync(context)
                : ApiResults.Error(["Internal server error."], StatusCodes.Status500InternalServerError).ExecuteAsync(context);
        }));
        app.UseStatusCodePages(pages =>
        {
            var context = pages.HttpContext;
            return ApiResults.Error([Reason(context)], context.Response.StatusCode).ExecuteAsync(context);
        });
        return app;
    }

    private static string Reason(HttpContext context) => context.Response.StatusCode switch
    {
        StatusCodes.Status404NotFound => "Nothing is served at this address.",
        StatusCodes.Status405MethodNotAllowed => $"This address does not take {context.Request.Method} requests.",
        var status => $"{ReasonPhrases.GetReasonPhrase(status)}.",
    };
}
