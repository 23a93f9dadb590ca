using Orbisk.Server.Api;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Users;

/// <summary>
/// Lets a write route run only for a request that carries its player's credentials; every other request gets 401
/// before the route reads anything. The rate limits are checked before the credentials are looked up, so that a
/// flood of guesses costs no lookups once its address has had too many refused. The routes find the player in
/// <see cref="RequestOwner"/>.
/// </summary>
internal sealed class OwnerFilter(WriteKind kind) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (!CredentialCheck.HasCredentials(http.Request))
            return ApiResults.Unauthorized();
        var limits = http.RequestServices.GetRequiredService<RequestLimits>();
        var (tooMany, found) = await limits.AdmitWriteAsync(http, kind);
        if (tooMany is not null)
            return tooMany;
        if (found is not { } owner)
        {
            await limits.CredentialsRefusedAsync(http);
            return ApiResults.Unauthorized();
        }
        http.RequestServices.GetRequiredService<RequestOwner>().Set(owner);
        return await next(context);
    }
}
