using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Orbisk.Server.Api;
using Npgsql;
using Orbisk.Server.Data;
using Orbisk.Server.RateLimits;

namespace Orbisk.Server.Rankings;

/// <summary>
/// Answers a ranking zone: each player's best time in the period, the best <see cref="Size"/>, slowest first.
/// The answer is the finished response body, so a reused answer costs no serialisation.
/// </summary>
internal sealed class RankingReader(OrbiskDbContext db, LocalCalendar calendar, RankingCache cache, IOptions<JsonOptions> json)
{
    private const int Size = 100;

    // Each player's best entry (of equal times, the earliest post), then the best of those, where equal times also
    // keep the earlier post ahead: a tie at the cut leaves out the latest poster. LINQ cannot say "the best row of
    // each group, ordered", so this is SQL that SQLite and PostgreSQL both run, over the names the model maps; its
    // arguments are the stage, the difficulty, the period's first and end instants and the size.
    private const string Query = """
        SELECT "UserId", "Value", "Star", "Nickname", "Id" FROM (
            SELECT "UserId", "Value", "Star", "Nickname", "Id",
                ROW_NUMBER() OVER (PARTITION BY "UserId" ORDER BY "Value", "Id") AS "Place"
            FROM scores
            WHERE "Prefecture" = {0} AND "Difficulty" = {1} AND "ArrivedAt" >= {2} AND "ArrivedAt" < {3}
        ) AS ranked
        WHERE "Place" = 1
        ORDER BY "Value", "Id"
        LIMIT {4}
        """;

    /// <summary>The answer when the database is not needed for it: reused from the cache, or empty for a text that is no zone.</summary>
    public byte[]? Cached(string zoneText)
    {
        if (!RankingZone.TryParse(zoneText, out var zone))
            return Serialise([]);
        return cache.TryGet(zoneText, zone, out var cached) ? cached : null;
    }

    /// <summary>
    /// Reads the ranking from the database, within the address's limit on reads the cache cannot answer (on
    /// PostgreSQL charged in the same statement as the read); the answer, or the refusal.
    /// </summary>
    public async Task<(JsonHttpResult<ErrorMessages>? TooMany, byte[]? Answer)> ReadAsync(string zoneText, HttpContext context, RequestLimits limits)
    {
        if (Cached(zoneText) is { } reused)
            return (null, reused);
        RankingZone.TryParse(zoneText, out var zone);

        var generation = cache.Generation(zone);
        object[] arguments = [zone.Prefecture, zone.Difficulty, calendar.StartOfDayUtc(zone.FirstDay), calendar.StartOfDayUtc(zone.EndDay), Size];
        var (tooMany, leaders) = await limits.AdmitReadAsync(context, Gated(arguments),
            () => db.Database.SqlQuery<Leader>(FormattableStringFactory.Create(Query, arguments)).ToListAsync(context.RequestAborted));
        if (tooMany is not null)
            return (tooMany, null);

        // The game shows the list reversed, so the fastest goes last.
        var answer = leaders!.AsEnumerable().Reverse()
            .Select(s => new ScoreRecord { RankingZone = zoneText, UserId = s.UserId, Value = s.Value, Star = s.Star, Nickname = s.Nickname })
            .ToList();
        return (null, Remember(zoneText, generation, answer));
    }

    // The same query behind the limits' gate on PostgreSQL: one row of the gate when it refuses, else a row a leader.
    private static GatedStatement<List<Leader>> Gated(object[] arguments) => new(
        $"""
        , best AS ({string.Format(CultureInfo.InvariantCulture, Query, "@prefecture", "@difficulty", "@from", "@until", "@size")})
        SELECT g.*, b."UserId", b."Value", b."Star", b."Nickname" FROM g LEFT JOIN best b ON g.admitted ORDER BY b."Value", b."Id"
        """,
        [
            new NpgsqlParameter<int>("prefecture", (int)arguments[0]),
            new NpgsqlParameter<int>("difficulty", (int)arguments[1]),
            new NpgsqlParameter<DateTime>("from", (DateTime)arguments[2]),
            new NpgsqlParameter<DateTime>("until", (DateTime)arguments[3]),
            new NpgsqlParameter<int>("size", (int)arguments[4]),
        ],
        async (reader, ct) =>
        {
            var leaders = new List<Leader>();
            if (reader.IsDBNull(4))
                return leaders;
            do
            {
                leaders.Add(new Leader { UserId = reader.GetString(4), Value = reader.GetFloat(5), Star = reader.GetInt32(6), Nickname = reader.GetString(7) });
            }
            while (await reader.ReadAsync(ct));
            return leaders;
        });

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

        public long Id { get; init; }
    }
}
