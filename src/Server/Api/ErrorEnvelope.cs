using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Api;

/// <summary>Turns an unexpected failure into a 500 with the usual error body, telling nothing of the cause.</summary>
internal static class ErrorEnvelope
{
    public static IApplicationBuilder UseErrorEnvelope(this IApplicationBuilder app) =>
        app.UseExceptionHandler(handler => handler.Run(async context =>
        {
            var failure = context.Features.Get<IExceptionHandlerFeature>()?.Error;
            var status = failure is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError;
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            var text = status == StatusCodes.Status500InternalServerError ? "Internal server error." : "Bad request.";
            var options = context.RequestServices.GetRequiredService<IOptions<JsonOptions>>().Value.SerializerOptions;
            await JsonSerializer.SerializeAsync(context.Response.Body, new ErrorMessages([text]), options);
        }));
}
