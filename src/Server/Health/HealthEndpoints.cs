namespace Orbisk.Server.Health;

/// <summary>A liveness answer that touches nothing; the load test's baseline.</summary>
internal static class HealthEndpoints
{
    public static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/health", () => TypedResults.Text("ok"));
        return routes;
    }
}
