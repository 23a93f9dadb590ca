using Microsoft.EntityFrameworkCore;
using Npgsql;
using NpgsqlTypes;
using Orbisk.Server.Data;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The counters of servers that share a PostgreSQL: one row a counter in <c>rate_counters</c>, where every copy
/// sees it, so that any number of copies allow what one allows. A request's counters are charged by one statement
/// that adds and reads back atomically; the database's clock times the windows, so the copies' clocks do not matter.
/// </summary>
internal static class PostgresCounters
{
    // Rows are locked in key order, so two requests that touch the same counters cannot wait on each other.
    private const string Statement = """
        INSERT INTO rate_counters AS c ("Key", "WindowEnds", "Count")
        SELECT k, clock_timestamp() + make_interval(secs => w), n FROM unnest(@keys, @windows, @amounts) AS t(k, w, n) ORDER BY k
        ON CONFLICT ("Key") DO UPDATE SET
            "Count" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."Count" ELSE c."Count" + EXCLUDED."Count" END,
            "WindowEnds" = CASE WHEN c."WindowEnds" <= clock_timestamp() THEN EXCLUDED."WindowEnds" ELSE c."WindowEnds" END
        RETURNING "Key", "Count", EXTRACT(EPOCH FROM "WindowEnds" - clock_timestamp())::float8
        """;

    private const string SweepStatement = """DELETE FROM rate_counters WHERE "WindowEnds" < clock_timestamp()""";

    public static async Task<IReadOnlyList<CounterState>> AddAsync(OrbiskDbContext db, IReadOnlyList<Charge> charges, CancellationToken ct)
    {
        var states = new Dictionary<string, CounterState>(StringComparer.Ordinal);
        await db.Database.OpenConnectionAsync(ct);
        try
        {
            await using var command = new NpgsqlCommand(Statement, (NpgsqlConnection)db.Database.GetDbConnection());
            command.Parameters.Add(new NpgsqlParameter<string[]>("keys", NpgsqlDbType.Array | NpgsqlDbType.Text) { TypedValue = charges.Select(c => c.Key).ToArray() });
            command.Parameters.Add(new NpgsqlParameter<double[]>("windows", NpgsqlDbType.Array | NpgsqlDbType.Double) { TypedValue = charges.Select(c => (double)c.Limit.WindowSeconds).ToArray() });
            command.Parameters.Add(new NpgsqlParameter<int[]>("amounts", NpgsqlDbType.Array | NpgsqlDbType.Integer) { TypedValue = charges.Select(c => c.Amount).ToArray() });
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
                states[reader.GetString(0)] = new CounterState(reader.GetInt32(1), TimeSpan.FromSeconds(Math.Max(0, reader.GetDouble(2))));
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
        return charges.Select(c => states[c.Key]).ToList();
    }

    /// <summary>Deletes the counters whose windows have ended; any copy may run it at any time.</summary>
    public static Task SweepAsync(OrbiskDbContext db, CancellationToken ct) => db.Database.ExecuteSqlRawAsync(SweepStatement, ct);
}
