using Microsoft.EntityFrameworkCore;

namespace Orbisk.Server.Data;

/// <summary>The model on SQLite, with the SQLite migrations.</summary>
internal sealed class SqliteDbContext(DbContextOptions<SqliteDbContext> options) : OrbiskDbContext(options);
