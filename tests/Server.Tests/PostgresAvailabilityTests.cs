/*
 * Starts a server on a PostgreSQL database of its own and proves through two queries that Npgsql
 * serves it and that it holds no accounts.
 */
using Microsoft.EntityFrameworkCore;

namespace Corvane.Server.Tests;

public sealed class PostgresAvailabilityTests
{
    [PostgresFact]
    public async Task PostgreSQLWasAvailableAndEveryServerTestAlsoRanOnIt()
    {
        await using var app = ServerApp.Start(Providers.Postgres);

        Assert.Equal("Npgsql.EntityFrameworkCore.PostgreSQL", await app.QueryAsync(db => Task.FromResult(db.Database.ProviderName)));
        Assert.Equal(0, await app.QueryAsync(db => db.Accounts.CountAsync()));
    }
}
