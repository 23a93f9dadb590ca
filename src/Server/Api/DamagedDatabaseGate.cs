using Orbisk.Server.Data;

namespace Orbisk.Server.Api;

/// <summary>
/// Once the database is known to be damaged, answers 503 to every request but the health checks without touching it,
/// so that no request gets a partial answer read from what is left.
/// </summary>
internal static class DamagedDatabaseGate
{
    public static IApplicationBuilder UseDamagedDatabaseGate(this IApplicationBuilder app) =>
        app.Use((context, next) =>
            context.RequestServices.GetRequiredService<DatabaseDamage>().IsFound && !context.Request.Path.StartsWithSegments("/health")
                ? ErrorEnvelope.AnswerDamagedAsync(context)
                : next(context));
}
