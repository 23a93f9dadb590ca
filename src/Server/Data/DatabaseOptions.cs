namespace Orbisk.Server.Data;

/// <summary>Where the accounts and scores live (section <c>Server:Database</c>).</summary>
internal sealed class DatabaseOptions
{
    public const string Section = "Server:Database";

    /// <summary>Npgsql connection string; when set, PostgreSQL is used instead of SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>SQLite database file, used when no PostgreSQL connection string is set.</summary>
    public string SqlitePath { get; set; } = "orbisk.db";

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(PostgresConnectionString);
}
