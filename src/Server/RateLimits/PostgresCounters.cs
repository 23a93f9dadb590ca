using Microsoft.EntityFrameworkCore;
using Npgsql;
using NpgsqlTypes;
using Orbisk.Server.Data;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The counters of servers that share a PostgreSQL: one row a counter in <c>rate_counters</c>, where every copy
/// sees it, so that any number of copies allow what one allows. A request's counters are charged by one statement
/// that adds and reads back atomically; the database's clock times the windows, so the copies' clocks do not matter.
/// What the request came for (a lookup, an insert) rides along in the same statement, done only when no counter
/// refuses it (<see cref="GatedStatement{T}"/>), so that the limits cost no extra round trip and decide exactly.
/// </summary>
internal static class PostgresCounters
{
    // Rows are locked in key order, so two requests that touch the same counters cannot wait on each other. A
    // counter the request only looks at is read, not written. Relation g then holds one row: whether the request
    // is admitted, and every counter's key, count and seconds left.
    private const string Counting = """
        WITH counted AS (
            INSERT INTO rate_counters AS c ("Key", "WindowEnds", "Count")
            SELECT k, clock_timestamp() + make_interval(secs => w), n FROM unnest(@keys, @windows, @amounts) AS t(k, w, n)
            WHERE n > 0 ORDER BY k
            ON CONFLICT ("Key") DO UPDATE SET
                "Count" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."Count" ELSE c."Count" + EXCLUDED."Count" END,
                "WindowEnds" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."WindowEnds" ELSE c."WindowEnds" END
            RETURNING "Key", "Count", "WindowEnds"),
        states AS (
            SELECT "Key", "Count", "WindowEnds" FROM counted
            UNION ALL
            SELECT r."Key", r."Count", r."WindowEnds" FROM rate_counters r JOIN unnest(@keys, @amounts) AS p(k, n) ON r."Key" = p.k
            WHERE p.n = 0 AND r."WindowEnds" > clock_timestamp()),
        g AS (
            SELECT NOT EXISTS (SELECT 1 FROM states s JOIN unnest(@keys, @caps) AS l(k, cap) ON s."Key" = l.k WHERE s."Count" > l.cap) AS admitted,
                (SELECT array_agg("Key") FROM states) AS keys, (SELECT array_agg("Count") FROM states) AS counts,
                (SELECT array_agg(EXTRACT(EPOCH FROM "WindowEnds" - clock_timestamp())::float8) FROM states) AS lefts)
        """;

    private const string SweepStatement = """DELETE FROM rate_counters WHERE "WindowEnds" < clock_timestamp()""";

    private static readonly GatedStatement<bool> Nothing = new("SELECT g.* FROM g", [], (_, _) => Task.FromResult(true));

    public static async Task<IReadOnlyList<CounterState>> AddAsync(OrbiskDbContext db, IReadOnlyList<Charge> charges, CancellationToken ct) =>
        (await AddAsync(db, charges, Nothing, ct)).States;

    /// <summary>Charges the counters and, in the same statement, runs <paramref name="then"/> if they admit the request.</summary>
    public static async Task<(IReadOnlyList<CounterState> States, bool Admitted, T? Then)> AddAsync<T>(
        OrbiskDbContext db, IReadOnlyList<Charge> charges, GatedStatement<T> then, CancellationToken ct)
    {
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var command = new NpgsqlCommand($"{Counting} {then.Sql}", (NpgsqlConnection)db.Database.GetDbConnection());
            command.Parameters.Add(Array("keys", NpgsqlDbType.Text, charges.Select(c => c.Key)));
            command.Parameters.Add(Array("windows", NpgsqlDbType.Double, charges.Select(c => (double)c.Limit.WindowSeconds)));
            command.Parameters.Add(Array("amounts", NpgsqlDbType.Integer, charges.Select(c => c.Amount)));
            // A counter refuses above its limit, or at it when the request only looks.
            command.Parameters.Add(Array("caps", NpgsqlDbType.Integer, charges.Select(c => c.Limit.PermitLimit - (c.Amount > 0 ? 0 : 1))));
            command.Parameters.AddRange(then.Parameters.ToArray());
            // Planned once per connection and kept: the statement is the same for every request of its kind.
            await command.PrepareAsync(ct);
            await using var reader = await command.ExecuteReaderAsync(ct);
            await reader.ReadAsync(ct);
            var states = new Dictionary<string, CounterState>(StringComparer.Ordinal);
            if (!reader.IsDBNull(1))
            {
                var (keys, counts, lefts) = (reader.GetFieldValue<string[]>(1), reader.GetFieldValue<int[]>(2), reader.GetFieldValue<double[]>(3));
                for (var i = 0; i < keys.Length; i++)
                    states[keys[i]] = new CounterState(counts[i], TimeSpan.FromSeconds(Math.Max(0, lefts[i])));
            }
            var admitted = reader.GetBoolean(0);
            var result = await then.Read(reader, ct);
            // A counter looked at and not there has counted nothing yet.
            return (charges.Select(c => states.GetValueOrDefault(c.Key)).ToList(), admitted, result);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    /// <summary>Deletes the counters whose windows have ended; any copy may run it at any time.</summary>
    public static Task SweepAsync(OrbiskDbContext db, CancellationToken ct) => db.Database.ExecuteSqlRawAsync(SweepStatement, ct);

    private static NpgsqlParameter Array<T>(string name, NpgsqlDbType type, IEnumerable<T> values) =>
        new NpgsqlParameter<T[]>(name, NpgsqlDbType.Array | type) { TypedValue = values.ToArray() };
}
