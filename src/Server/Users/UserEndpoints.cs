/*
 * Maps the three account routes and carries each from request to reply. Creating and reading are
 * open to callers without credentials and check their limits inside the handler, while updating
 * sits in an owner group whose filter checks limits and credentials first and leaves the player in
 * RequestOwner. UserRecordMapper turns accounts into wire records and back, and SaveGate carries
 * the writes made through Entity Framework.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Orbisk.Server.Data;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Users;

/// <summary>Creating, reading and storing accounts.</summary>
internal static class UserEndpoints
{
    public static IEndpointRouteBuilder MapUsers(this IEndpointRouteBuilder routes)
    {
        routes.MapPost("/user", CreateAsync);
        routes.MapGet("/user", GetAsync);
        routes.MapOwnerGroup(WriteKind.AccountWrite).MapPatch("/user", UpdateAsync);
        return routes;
    }

    private static async Task<Results<Ok<ReceiveData>, JsonHttpResult<ErrorMessages>>> CreateAsync(
        HttpContext context, OrbiskDbContext db, SaveGate saves, RequestLimits limits, UserRecordMapper mapper, TimeProvider clock,
        CancellationToken ct)
    {
        var credentials = IssuedCredentials.Create();
        var now = clock.GetUtcNow().UtcDateTime;
        var account = new Account
        {
            Id = Guid.NewGuid().ToString("D"),
            TokenHash = credentials.TokenHash,
            Client = credentials.Client,
            CreatedAt = now,
            UpdatedAt = now,
        };
        // The same account goes in twice, as a gated PostgreSQL insert and as a callback that
        // saves it through the context. A non-null result is the refusal to send back.
        var tooMany = await limits.AdmitCreationAsync(context, AccountInsert.Gated(account), () =>
        {
            db.Accounts.Add(account);
            return saves.SaveAsync(db, ct);
        });
        if (tooMany is not null)
            return tooMany;
        // Comes after the refusal check, so a refused caller receives no credentials. The account
        // keeps only the token's hash, so the token cannot be read back from it later.
        credentials.WriteTo(context.Response.Headers, account.Id);
        return TypedResults.Ok(new ReceiveData { User = mapper.ToRecord(account, seenByOwner: true) });
    }

    private static async Task<Results<Ok<ReceiveData>, JsonHttpResult<ErrorMessages>>> GetAsync(
        string? id, HttpRequest request, OrbiskDbContext db, RequestLimits limits, UserRecordMapper mapper, CancellationToken ct)
    {
        if (string.IsNullOrEmpty(id))
            return ApiResults.BadRequest("The query parameter id is required.");
        if (!StorableTextConverter.IsStorable(id))
            return ApiResults.BadRequest(StorableTextConverter.Refusal("id"));
        // Malformed ids are turned away above, before this limit is consulted; the limit in turn
        // comes before the account query.
        if (await limits.DatabaseReadAsync(request.HttpContext) is { } tooMany)
            return tooMany;

        var account = await db.Accounts.AsNoTracking().SingleOrDefaultAsync(a => a.Id == id, ct);
        if (account is null)
            return ApiResults.NotFound("No account has this id.");
        // Missing or wrong credentials do not fail the read. They make the caller an ordinary
        // viewer, for whom a private profile comes back with empty home town, history and
        // progress.
        var record = mapper.ToRecord(account, seenByOwner: CredentialCheck.IsOwner(account, request));
        return TypedResults.Ok(new ReceiveData { User = record });
    }

    private static async Task<Results<Ok<ReceiveData>, JsonHttpResult<ErrorMessages>>> UpdateAsync(
        HttpRequest request, RequestOwner owner, OrbiskDbContext db, SaveGate saves, JsonBodyReader reader,
        UserRecordMapper mapper, IOptions<LimitsOptions> limits, TimeProvider clock, CancellationToken ct)
    {
        var body = await reader.ReadAsync<UserRecord>(request, ct);
        if (body.Value is not { } user)
            return ApiResults.Refused(body);
        // The id comes from the verified owner, not the body. A body may leave its id out, but
        // naming another account gets 401.
        var id = owner.Value.Id;
        if (user.Id is not null && user.Id != id)
            return ApiResults.Unauthorized();
        // Must run before Stored and Replacing, which dereference PlayData and UserConfig without
        // null checks.
        var errors = UserValidator.Validate(user, limits.Value);
        if (errors.Count > 0)
            return ApiResults.BadRequest(errors);

        // One row holds the whole record, so this single statement replaces all of it or nothing.
        var stored = UserRecordMapper.Stored(user, id);
        var replacing = mapper.Replacing(stored, clock.GetUtcNow().UtcDateTime);
        await saves.WriteAsync(token => db.Accounts.Where(a => a.Id == id).ExecuteUpdateAsync(replacing, token), ct);
        // Replies with the normalised record rather than reading the row again: a history sent as
        // null, for example, comes back as an empty list.
        return TypedResults.Ok(new ReceiveData { User = stored });
    }
}
