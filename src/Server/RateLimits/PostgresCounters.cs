using Microsoft.EntityFrameworkCore;
using Npgsql;
using NpgsqlTypes;
using Orbisk.Server.Data;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The counters of servers that share a PostgreSQL: one row a counter in <c>rate_counters</c>, where every copy
/// sees it, so that any number of copies allow what one allows. A request's counters are charged by one statement
/// that adds and reads back atomically; the database's clock times the windows, so the copies' clocks do not matter.
/// A statement that the request needs next may ride along in the same round trip, run only when no counter refuses
/// the request (<see cref="Gate"/>), so that the limits cost no extra wait. The two are separate transactions, so
/// that the counters' rows, which every request from one address shares, are locked only while they are counted;
/// the gate is then the decision, and the states only say how long to wait.
/// </summary>
internal static class PostgresCounters
{
    /// <summary>Whether no counter of the request refuses it, as a boolean expression for a following statement.</summary>
    public const string Gate = """
        NOT EXISTS (SELECT 1 FROM rate_counters r JOIN unnest(@gate_keys, @gate_caps) AS g(k, cap) ON r."Key" = g.k
            WHERE r."Count" > g.cap AND r."WindowEnds" > clock_timestamp())
        """;

    // Rows are locked in key order, so two requests that touch the same counters cannot wait on each other. A
    // counter the request only looks at is read, not written.
    private const string Statement = """
        WITH counted AS (
            INSERT INTO rate_counters AS c ("Key", "WindowEnds", "Count")
            SELECT k, clock_timestamp() + make_interval(secs => w), n FROM unnest(@keys, @windows, @amounts) AS t(k, w, n)
            WHERE n > 0 ORDER BY k
            ON CONFLICT ("Key") DO UPDATE SET
                "Count" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."Count" ELSE c."Count" + EXCLUDED."Count" END,
                "WindowEnds" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."WindowEnds" ELSE c."WindowEnds" END
            RETURNING "Key", "Count", "WindowEnds")
        SELECT "Key", "Count", EXTRACT(EPOCH FROM "WindowEnds" - clock_timestamp())::float8 FROM counted
        UNION ALL
        SELECT r."Key", r."Count", EXTRACT(EPOCH FROM r."WindowEnds" - clock_timestamp())::float8
        FROM rate_counters r JOIN unnest(@keys, @amounts) AS p(k, n) ON r."Key" = p.k
        WHERE p.n = 0 AND r."WindowEnds" > clock_timestamp()
        """;

    private const string SweepStatement = """DELETE FROM rate_counters WHERE "WindowEnds" < clock_timestamp()""";

    public static async Task<IReadOnlyList<CounterState>> AddAsync(OrbiskDbContext db, IReadOnlyList<Charge> charges, CancellationToken ct) =>
        (await AddAsync<bool>(db, charges, null, ct)).States;

    /// <summary>
    /// Charges the counters and, in the same round trip, runs <paramref name="then"/>, whose one row begins with
    /// <see cref="Gate"/>'s value: whether it let the statement do its work.
    /// </summary>
    public static async Task<(IReadOnlyList<CounterState> States, bool Admitted, T? Then)> AddAsync<T>(
        OrbiskDbContext db, IReadOnlyList<Charge> charges, GatedStatement<T>? then, CancellationToken ct)
    {
        var states = new Dictionary<string, CounterState>(StringComparer.Ordinal);
        T? result = default;
        var admitted = false;
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var batch = new NpgsqlBatch((NpgsqlConnection)db.Database.GetDbConnection()) { EnableErrorBarriers = true };
            var count = new NpgsqlBatchCommand(Statement);
            count.Parameters.Add(Array("keys", NpgsqlDbType.Text, charges.Select(c => c.Key)));
            count.Parameters.Add(Array("windows", NpgsqlDbType.Double, charges.Select(c => (double)c.Limit.WindowSeconds)));
            count.Parameters.Add(Array("amounts", NpgsqlDbType.Integer, charges.Select(c => c.Amount)));
            batch.BatchCommands.Add(count);
            if (then is not null)
            {
                var next = new NpgsqlBatchCommand(then.Sql);
                next.Parameters.Add(Array("gate_keys", NpgsqlDbType.Text, charges.Select(c => c.Key)));
                // A counter refuses above its limit, or at it when the request only looks.
                next.Parameters.Add(Array("gate_caps", NpgsqlDbType.Integer, charges.Select(c => c.Limit.PermitLimit - (c.Amount > 0 ? 0 : 1))));
                next.Parameters.AddRange(then.Parameters.ToArray());
                batch.BatchCommands.Add(next);
            }
            await using var reader = await batch.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
                states[reader.GetString(0)] = new CounterState(reader.GetInt32(1), TimeSpan.FromSeconds(Math.Max(0, reader.GetDouble(2))));
            if (then is not null && await reader.NextResultAsync(ct) && await reader.ReadAsync(ct))
            {
                admitted = reader.GetBoolean(0);
                result = then.Read(reader);
            }
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
        // A counter looked at and not there has counted nothing yet.
        return (charges.Select(c => states.GetValueOrDefault(c.Key)).ToList(), admitted, result);
    }

    /// <summary>Deletes the counters whose windows have ended; any copy may run it at any time.</summary>
    public static Task SweepAsync(OrbiskDbContext db, CancellationToken ct) => db.Database.ExecuteSqlRawAsync(SweepStatement, ct);

    private static NpgsqlParameter Array<T>(string name, NpgsqlDbType type, IEnumerable<T> values) =>
        new NpgsqlParameter<T[]>(name, NpgsqlDbType.Array | type) { TypedValue = values.ToArray() };
}
