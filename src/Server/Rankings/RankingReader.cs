using System.Text.Json;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Orbisk.Server.Data;

namespace Orbisk.Server.Rankings;

/// <summary>
/// Answers a ranking zone: each player's best time in the period, the best <see cref="Size"/>, slowest first.
/// The answer is the finished response body, so a reused answer costs no serialisation.
/// </summary>
internal sealed class RankingReader(OrbiskDbContext db, LocalCalendar calendar, RankingCache cache, IOptions<JsonOptions> json)
{
    private const int Size = 100;

    public async Task<byte[]> ReadAsync(string zoneText, CancellationToken ct)
    {
        if (!RankingZone.TryParse(zoneText, out var zone))
            return Serialise([]);
        if (cache.TryGet(zoneText, zone, out var cached))
            return cached;

        var generation = cache.Generation(zone);
        var from = calendar.StartOfDayUtc(zone.FirstDay);
        var until = calendar.StartOfDayUtc(zone.EndDay);
        var inPeriod = db.Scores.AsNoTracking().Where(s => s.Prefecture == zone.Prefecture
            && s.Difficulty == zone.Difficulty && s.ArrivedAt >= from && s.ArrivedAt < until);
        var leaders = await inPeriod
            .GroupBy(s => s.UserId)
            .Select(player => new { UserId = player.Key, Best = player.Min(s => s.Value) })
            .OrderBy(p => p.Best).ThenBy(p => p.UserId)
            .Take(Size)
            .ToListAsync(ct);
        if (leaders.Count == 0)
            return Remember(zoneText, generation, []);

        // The leaders' own entries at or under the slowest leading time are few; the best one of each player is
        // the entry shown (its stars and the nickname it was posted with).
        var ids = leaders.Select(p => p.UserId).ToList();
        var slowest = leaders[^1].Best;
        var entries = await inPeriod
            .Where(s => ids.Contains(s.UserId) && s.Value <= slowest)
            .Select(s => new { s.Id, s.UserId, s.Value, s.Star, s.Nickname })
            .ToListAsync(ct);

        // The game shows the list reversed, so the fastest goes last; equal times keep the earlier post ahead.
        var answer = entries
            .GroupBy(s => s.UserId)
            .Select(player => player.OrderBy(s => s.Value).ThenBy(s => s.Id).First())
            .OrderByDescending(s => s.Value).ThenByDescending(s => s.Id)
            .Select(s => new ScoreRecord { RankingZone = zoneText, UserId = s.UserId, Value = s.Value, Star = s.Star, Nickname = s.Nickname })
            .ToList();
        return Remember(zoneText, generation, answer);
    }

    private byte[] Remember(string zoneText, long generation, List<ScoreRecord> ranking)
    {
        var body = Serialise(ranking);
        cache.Store(zoneText, generation, body);
        return body;
    }

    private byte[] Serialise(List<ScoreRecord> ranking) =>
        JsonSerializer.SerializeToUtf8Bytes(new ReceiveData { Ranking = ranking }, json.Value.SerializerOptions);
}
