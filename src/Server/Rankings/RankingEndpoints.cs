/*
 * Takes in clear times and hands out rankings. A post is read, checked against the account that
 * sent it, validated, stored once and then made visible by raising the cache generation of its
 * stage and difficulty. A read goes through RankingReader, which answers from that same cache or
 * from the database within the request limits.
 */
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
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
        // A body without a UserId is accepted and credited to the owner; one that names a
        // different account is refused before its score is validated.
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
            ScoreId = score.ScoreId,
        };
        // A game sends a clear again when it never saw the answer; the entry it made the first time stands.
        if (score.ScoreId is null || !await IsStoredAsync(db, owner.Id, score.ScoreId, ct))
        {
            await StoreAsync(db, saves, entry, ct);
            // Must follow the save. A reader that took generation 4 before it stores its answer
            // under 4, which stops matching once this makes it 5; raised earlier, a read could
            // cache the old ranking under 5.
            cache.Invalidate(zone.Prefecture, zone.Difficulty);
        }

        // Built from this request, not read back, so a repeated post is answered with the values
        // it carried.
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

    private static async Task StoreAsync(OrbiskDbContext db, SaveGate saves, ScoreEntry entry, CancellationToken ct)
    {
        db.Scores.Add(entry);
        try
        {
            await saves.SaveAsync(db, ct);
        }
        catch (DbUpdateException) when (entry.ScoreId is not null)
        {
            // Two posts of one clear at once: the other one stored it.
            db.ChangeTracker.Clear();
            // A save can fail for other reasons than a duplicate, so only a row that is really
            // there turns the failure into success; otherwise the exception goes on.
            if (!await IsStoredAsync(db, entry.UserId, entry.ScoreId, ct))
                throw;
        }
    }

    /// <summary>
    /// Matches the player and the ScoreId together, so another player's entry with the same ScoreId
    /// does not count.
    /// </summary>
    private static Task<bool> IsStoredAsync(OrbiskDbContext db, string userId, string scoreId, CancellationToken ct) =>
        db.Scores.AnyAsync(s => s.UserId == userId && s.ScoreId == scoreId, ct);

    private static async Task<Results<FileContentHttpResult, JsonHttpResult<ErrorMessages>>> GetAsync(
        [FromQuery(Name = "ranking_zone")] string? rankingZone, HttpContext context, RankingReader reader, RequestLimits limits)
    {
        // Text that is no zone gets an empty ranking, not an error. The reader fills exactly one
        // of the two results, so the answer is present whenever there is no refusal.
        var (tooMany, answer) = await reader.ReadAsync(rankingZone ?? "", context, limits);
        return tooMany is null ? TypedResults.Bytes(answer!, "application/json; charset=utf-8") : tooMany;
    }
}
