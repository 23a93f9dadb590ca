using Npgsql;

namespace Orbisk.Server.Data;

/// <summary>Where the accounts and scores live and how the server reaches them (section <c>Server:Database</c>).</summary>
internal sealed class DatabaseOptions
{
    public const string Section = "Server:Database";

    private const string PoolSizeKey = "Maximum Pool Size";

    /// <summary>Npgsql connection string; when set, PostgreSQL is used instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>SQLite database file, used when no PostgreSQL connection string is set.</summary>
    public string SqlitePath { get; set; } = Path.Combine(UserDataFolder.Path, "server.sqlite");

    /// <summary>
    /// Most connections one copy of the server opens to PostgreSQL; requests beyond that wait for a free one. A stock
    /// PostgreSQL admits 100 connections and keeps 3 for superusers, so an ordinary role gets 97: the default leaves
    /// room for a second copy's start-up and for tools. A pool size in the connection string wins.
    /// </summary>
    public int MaxPoolSize { get; set; } = 50;

    /// <summary>Seconds one database command may take, a wait for SQLite's write lock included, before the request fails.</summary>
    public int CommandTimeoutSeconds { get; set; } = 30;

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(PostgresConnectionString);

    public string SqliteFullPath => Path.GetFullPath(SqlitePath);

    public string PostgresConnection()
    {
        var builder = new NpgsqlConnectionStringBuilder(PostgresConnectionString);
        if (!builder.Keys.Cast<string>().Contains(PoolSizeKey))
            builder.MaxPoolSize = MaxPoolSize;
        return builder.ConnectionString;
    }

    /// <summary>The database in use, for the start-up log: never the password.</summary>
    public string Describe()
    {
        if (!UsesPostgres)
            return $"SQLite file {SqliteFullPath}";
        var builder = new NpgsqlConnectionStringBuilder(PostgresConnection());
        return $"PostgreSQL database {builder.Database} on {builder.Host}:{builder.Port} as {builder.Username}, at most {builder.MaxPoolSize} connections";
    }
}
