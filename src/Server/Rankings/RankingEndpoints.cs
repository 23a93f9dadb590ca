using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using Orbisk.Server.Api;
using Orbisk.Server.Data;
using Orbisk.Server.RateLimits;
using Orbisk.Server.Users;

namespace Orbisk.Server.Rankings;

/// <summary>Posting clear times and reading rankings.</summary>
internal static class RankingEndpoints
{
    public static IEndpointRouteBuilder MapRankings(this IEndpointRouteBuilder routes)
    {
        routes.MapOwnerGroup(WriteKind.ScorePost).MapPost("/ranking", PostAsync);
        routes.MapGet("/ranking", GetAsync);
        return routes;
    }

    private static async Task<Results<Ok<ReceiveData>, JsonHttpResult<ErrorMessages>>> PostAsync(
        HttpRequest request, RequestOwner player, OrbiskDbContext db, SaveGate saves, JsonBodyReader reader, RankingCache cache,
        TimeProvider clock, CancellationToken ct)
    {
        var owner = player.Value;
        var body = await reader.ReadAsync<ScoreRecord>(request, ct);
        if (body.Value is not { } score)
            return ApiResults.Refused(body);
        if (score.UserId is not null && score.UserId != owner.Id)
            return ApiResults.Unauthorized();
        var errors = ScoreValidator.Validate(score, out var zone);
        if (errors.Count > 0)
            return ApiResults.BadRequest(errors);

        // The nickname is the account's own, not whatever the body claims, so no one can post under another's name.
        var entry = new ScoreEntry
        {
            UserId = owner.Id,
            Prefecture = zone.Prefecture,
            Difficulty = zone.Difficulty,
            Value = score.Value,
            Star = score.Star,
            Nickname = owner.Nickname,
            ArrivedAt = clock.GetUtcNow().UtcDateTime,
        };
        db.Scores.Add(entry);
        await saves.SaveAsync(db, ct);
        cache.Invalidate(zone.Prefecture, zone.Difficulty);

        var stored = new ScoreRecord
        {
            RankingZone = score.RankingZone,
            UserId = owner.Id,
            Value = entry.Value,
            Star = entry.Star,
            Nickname = entry.Nickname,
        };
        return TypedResults.Ok(new ReceiveData { Score = stored });
    }

    private static async Task<Results<FileContentHttpResult, JsonHttpResult<ErrorMessages>>> GetAsync(
        [FromQuery(Name = "ranking_zone")] string? rankingZone, HttpContext context, RankingReader reader, RequestLimits limits)
    {
        var (tooMany, answer) = await reader.ReadAsync(rankingZone ?? "", context, limits);
        return tooMany is null ? TypedResults.Bytes(answer!, "application/json; charset=utf-8") : tooMany;
    }
}
