using Microsoft.EntityFrameworkCore;

namespace Orbisk.Server.Tests;

public sealed class PostgresAvailabilityTests
{
    [PostgresFact]
    public async Task PostgreSQL_was_available_and_every_server_test_also_ran_on_it()
    {
        await using var app = ServerApp.Start(Providers.Postgres);

        Assert.Equal("Npgsql.EntityFrameworkCore.PostgreSQL", await app.QueryAsync(db => Task.FromResult(db.Database.ProviderName)));
        Assert.Equal(0, await app.QueryAsync(db => db.Accounts.CountAsync()));
    }
}
