namespace Corvane.Server.Tests;

/// <summary>The databases every server test runs against: SQLite always, PostgreSQL when one is given.</summary>
public static class Providers
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string EnvironmentVariable = "ORBISK_TEST_POSTGRES";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } value ? value : null;

    public static IEnumerable<object[]> All => Names.Select(name => new object[] { name });

    private static IEnumerable<string> Names =>
        PostgresConnectionString is null ? [Sqlite] : [Sqlite, Postgres];

    /// <summary>Every provider combined with every row of <paramref name="rows"/>.</summary>
    public static IEnumerable<object[]> With(IEnumerable<object[]> rows)
    {
        var list = rows.ToList();
        foreach (var provider in Names)
            foreach (var row in list)
                yield return [provider, .. row];
    }
}
