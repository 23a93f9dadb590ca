using Npgsql;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// What a request came for, done in the statement that charges its counters (<see cref="PostgresCounters"/>): SQL
/// that follows the counters' WITH clauses, does its work only where <c>g.admitted</c> holds, and answers at least
/// one row, each beginning with the columns of <c>g</c> (admitted, keys, counts, seconds left); <see cref="Read"/>,
/// given the reader on the first row, turns the columns after those four (and any further rows) into the result.
/// </summary>
internal sealed record GatedStatement<T>(string Sql, IReadOnlyList<NpgsqlParameter> Parameters, Func<NpgsqlDataReader, CancellationToken, Task<T>> Read);
