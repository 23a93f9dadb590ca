using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Data;

namespace Orbisk.Server.Health;

/// <summary>
/// The readiness test: a real read of one table, so that a SQLite file locked by another process counts as not
/// ready, not only a PostgreSQL that refuses connections. An unreachable database is a plain "no", not an error.
/// </summary>
internal static class DatabaseProbe
{
    public static async Task<bool> ReadsAsync(OrbiskDbContext db, CancellationToken ct)
    {
        try
        {
            await db.Accounts.AsNoTracking().Select(a => a.Id).Take(1).ToListAsync(ct);
            return true;
        }
        catch (Exception e) when (DatabaseOutage.IsUnreachable(e))
        {
            return false;
        }
    }
}
