using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Orbisk.Server.Api;
using Orbisk.Server.Data;

namespace Orbisk.Server.Health;

/// <summary>
/// Liveness (the process answers; touches nothing, the load test's baseline) and readiness (the database answers a
/// read), for a load balancer or an orchestrator: a copy that is live but not ready gets no traffic and is not restarted.
/// </summary>
internal static class HealthEndpoints
{
    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/health/live", () => TypedResults.Text("ok"));
        routes.MapHealthChecks("/health/ready", new HealthCheckOptions { ResponseWriter = WriteAsync });
        return routes;
    }

    // The health check service has logged the failure already.
    private static Task WriteAsync(HttpContext context, HealthReport report) =>
        report.Status == HealthStatus.Healthy
            ? TypedResults.Text("ok").ExecuteAsync(context)
            : ErrorEnvelope.AnswerUnavailableAsync(context,
                context.RequestServices.GetRequiredService<DatabaseDamage>().IsFound ? DatabaseDamage.Message : DatabaseOutage.Message);
}
