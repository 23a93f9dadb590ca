namespace Corvane.Server.Tests;

/// <summary>A fact that is reported as skipped, with the reason, when no PostgreSQL was given to the run.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (Providers.PostgresConnectionString is null)
            Skip = $"PostgreSQL was not available ({Providers.EnvironmentVariable} unset): the server tests ran on SQLite only.";
    }
}
