namespace Orbisk.Server.Users;

internal static class OwnerRoutes
{
    /// <summary>A group of write routes, each open only to the player whose record it changes.</summary>
    public static RouteGroupBuilder MapOwnerGroup(this IEndpointRouteBuilder routes)
    {
        var group = routes.MapGroup("");
        group.AddEndpointFilter<OwnerFilter>();
        return group;
    }
}
