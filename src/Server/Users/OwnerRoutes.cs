using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Users;

internal static class OwnerRoutes
{
    /// <summary>A group of write routes, each open only to the player whose record it changes, under that kind's limits.</summary>
    public static RouteGroupBuilder MapOwnerGroup(this IEndpointRouteBuilder routes, WriteKind kind)
    {
        var group = routes.MapGroup("");
        group.AddEndpointFilter(new OwnerFilter(kind));
        return group;
    }
}
