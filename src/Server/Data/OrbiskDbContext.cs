using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.Server.Data;

internal sealed class OrbiskDbContext(DbContextOptions<OrbiskDbContext> options) : DbContext(options)
{
    public DbSet<Account> Accounts => Set<Account>();

    public DbSet<ScoreEntry> Scores => Set<ScoreEntry>();

    public DbSet<SchemaInfo> SchemaInfo => Set<SchemaInfo>();

    protected override void OnModelCreating(ModelBuilder modelBuilder) =>
        modelBuilder.ApplyConfigurationsFromAssembly(typeof(OrbiskDbContext).Assembly);
}
