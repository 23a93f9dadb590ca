using Npgsql;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// What a request came for, done in the statement that charges its counters (<see cref="PostgresCounters"/>): SQL
/// that follows the counters' WITH clauses, does its work only where <c>g.admitted</c> holds, and answers one row
/// beginning with the columns of <c>g</c> (admitted, keys, counts, seconds left); <see cref="Read"/> turns the columns
/// after those four into the result.
/// </summary>
internal sealed record GatedStatement<T>(string Sql, IReadOnlyList<NpgsqlParameter> Parameters, Func<NpgsqlDataReader, T> Read);
