using Npgsql;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// A statement that rides along with a request's counters (<see cref="PostgresCounters"/>): it does its work only
/// where <see cref="PostgresCounters.Gate"/> holds and answers one row, the gate's value first; <see cref="Read"/>
/// turns the rest of that row into the result.
/// </summary>
internal sealed record GatedStatement<T>(string Sql, IReadOnlyList<NpgsqlParameter> Parameters, Func<NpgsqlDataReader, T> Read);
