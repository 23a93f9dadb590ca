using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.Server.Data;

/// <summary>
/// The accounts and scores. Each provider has a context type of its own (<see cref="SqliteDbContext"/>,
/// <see cref="PostgresDbContext"/>) so that each keeps its own migrations; the model is this one.
/// </summary>
internal class OrbiskDbContext(DbContextOptions options) : DbContext(options)
{
    public DbSet<Account> Accounts => Set<Account>();

    public DbSet<ScoreEntry> Scores => Set<ScoreEntry>();

    protected override void OnModelCreating(ModelBuilder modelBuilder) =>
        modelBuilder.ApplyConfigurationsFromAssembly(typeof(OrbiskDbContext).Assembly);
}
