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

    /// <summary>The answer when the database is not needed for it: reused from the cache, or empty for a text that is no zone.</summary>
    public byte[]? Cached(string zoneText)
    {
        if (!RankingZone.TryParse(zoneText, out var zone))
            return Serialise([]);
        return cache.TryGet(zoneText, zone, out var cached) ? cached : null;
    }

    public async Task<byte[]> ReadAsync(string zoneText, CancellationToken ct)
    {
        if (Cached(zoneText) is { } reused)
            return reused;
        RankingZone.TryParse(zoneText, out var zone);

        var generation = cache.Generation(zone);
        var from = calendar.StartOfDayUtc(zone.FirstDay);
        var until = calendar.StartOfDayUtc(zone.EndDay);
        // Each player's best entry (of equal times, the earliest post), then the best of those, where equal times also
        // keep the earlier post ahead: a tie at the cut leaves out the latest poster. LINQ cannot say "the best row of
        // each group, ordered", so this is SQL that SQLite and PostgreSQL both run, over the names the model maps.
        var leaders = await db.Database.SqlQuery<Leader>($"""
            SELECT "UserId", "Value", "Star", "Nickname" FROM (
                SELECT "UserId", "Value", "Star", "Nickname", "Id",
                    ROW_NUMBER() OVER (PARTITION BY "UserId" ORDER BY "Value", "Id") AS "Place"
                FROM scores
                WHERE "Prefecture" = {zone.Prefecture} AND "Difficulty" = {zone.Difficulty}
                    AND "ArrivedAt" >= {from} AND "ArrivedAt" < {until}
            ) AS best
            WHERE "Place" = 1
            ORDER BY "Value", "Id"
            LIMIT {Size}
            """).ToListAsync(ct);

        // The game shows the list reversed, so the fastest goes last.
        var answer = leaders.AsEnumerable().Reverse()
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

    private sealed class Leader
    {
        public required string UserId { get; init; }

        public float Value { get; init; }

        public int Star { get; init; }

        public required string Nickname { get; init; }
    }
}
