using Microsoft.Data.Sqlite;
using Npgsql;

namespace Orbisk.Server.Data;

/// <summary>
/// Tells a database that cannot be reached (refused, timed out, shutting down, out of connections, locked beyond
/// the command timeout) from a fault in the server: the first is answered 503 with a time to retry, the second 500.
/// </summary>
internal static class DatabaseOutage
{
    /// <summary>Seconds a client is asked to wait before trying again.</summary>
    public const int RetryAfterSeconds = 5;

    public const string Message = "The database is unreachable; try again shortly.";

    // busy, locked, I/O error, cannot open
    private static readonly HashSet<int> SqliteUnavailable = [5, 6, 10, 14];

    public static bool IsUnreachable(Exception? failure) => Cause(failure) is not null;

    /// <summary>The exception that says the database is unreachable, found anywhere in the chain of causes.</summary>
    public static Exception? Cause(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is NpgsqlException { IsTransient: true } || e is SqliteException sqlite && SqliteUnavailable.Contains(sqlite.SqliteErrorCode))
                return e;
        }
        return null;
    }

    /// <summary>The cause on one line, for the one log line an outage writes per request.</summary>
    public static string Describe(Exception cause) => $"{cause.GetType().Name}: {cause.Message.ReplaceLineEndings(" ")}";
}
