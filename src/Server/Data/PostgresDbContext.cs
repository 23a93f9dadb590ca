using Microsoft.EntityFrameworkCore;

namespace Orbisk.Server.Data;

/// <summary>The model on PostgreSQL, with the PostgreSQL migrations.</summary>
internal sealed class PostgresDbContext(DbContextOptions<PostgresDbContext> options) : OrbiskDbContext(options);
