/*
 * Wires the request pipeline for both hosts: middleware runs in the order added, so moving a Use
 * call changes what later steps see.
 */
using Orbisk.Server.Api;
using Orbisk.Server.Health;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.Server.Hosting;

/// <summary>The game's routes, answered alike under the production, staging and bare prefixes.</summary>
internal static class ServerRoutes
{
    private static readonly string[] Prefixes = ["", "/prod", "/staging"];

    public static WebApplication MapOrbiskApi(this WebApplication app)
    {
        app.UseForwardedHeaders();
        app.UseCalendarHeader();
        app.UseErrorEnvelope();
        app.UseFramingGuard();
        app.UseDamagedDatabaseGate();
        app.UseOversizedRequestGuard();
        // Mapped outside the loop, so health answers only at /health/live and /health/ready, not
        // under /prod or /staging.
        app.MapHealth();
        foreach (var prefix in Prefixes)
        {
            var group = app.MapGroup(prefix);
            group.MapUsers();
            group.MapRankings();
        }
        return app;
    }
}
