using Orbisk.Server.Api;
using Orbisk.Server.Data;

namespace Orbisk.Server.Users;

/// <summary>
/// Lets a write route run only for a request that carries its player's credentials; every other request gets 401
/// before the route reads anything. The routes find the player in <see cref="RequestOwner"/>.
/// </summary>
internal sealed class OwnerFilter : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        var db = http.RequestServices.GetRequiredService<OrbiskDbContext>();
        if (await CredentialCheck.FindOwnerAsync(db, http.Request, http.RequestAborted) is not { } owner)
            return ApiResults.Unauthorized();
        http.RequestServices.GetRequiredService<RequestOwner>().Set(owner);
        return await next(context);
    }
}
