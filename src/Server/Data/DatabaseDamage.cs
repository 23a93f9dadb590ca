using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;

namespace Orbisk.Server.Data;

/// <summary>
/// Remembers that the database holds damaged pages, found by the integrity check at start or by the first read that
/// met one. From then on the copy says it is not ready and answers 503 to everything that needs the database: a
/// damaged file answers some reads and fails others, and a partial answer would pass for a true one.
/// </summary>
internal sealed class DatabaseDamage(IOptions<DatabaseOptions> options, ILogger<DatabaseDamage> log)
{
    public const string Message = "The database is damaged and is being repaired; try again later.";

    // SQLite: the file is malformed, or not a database where it should be one.
    private static readonly HashSet<int> SqliteCorrupt = [11, 26];

    // PostgreSQL: data_corrupted, index_corrupted.
    private static readonly HashSet<string> PostgresCorrupt = ["XX001", "XX002"];

    private string? found;

    public bool IsFound => Volatile.Read(ref found) is not null;

    /// <summary>The exception that says the database is damaged, found anywhere in the chain of causes.</summary>
    public static Exception? Cause(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is SqliteException sqlite && SqliteCorrupt.Contains(sqlite.SqliteErrorCode)
                || e is PostgresException postgres && PostgresCorrupt.Contains(postgres.SqlState))
                return e;
        }
        return null;
    }

    /// <summary>Whether <paramref name="failure"/> says the database is damaged; the first such failure is logged.</summary>
    public bool Recognise(Exception? failure)
    {
        if (Cause(failure) is not { } cause)
            return false;
        Found(cause.Message);
        return true;
    }

    /// <summary>Records damage found by a check rather than by a failing read.</summary>
    public void Found(string detail)
    {
        var line = detail.ReplaceLineEndings(" ");
        if (Interlocked.CompareExchange(ref found, line, null) is null)
        {
            log.LogError("The {Database} is damaged ({Detail}); the server answers 503 until it is repaired from a backup.",
                options.Value.Describe(), line);
        }
    }
}
