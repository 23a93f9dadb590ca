using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Orbisk.Server.Data;

namespace Orbisk.Server.Health;

/// <summary>
/// The readiness test: a real read of one table, so that a SQLite file locked by another process counts as not
/// ready, not only a PostgreSQL that refuses connections. An unreachable or damaged database is a plain "no", not an
/// error.
/// </summary>
internal sealed class DatabaseProbe(OrbiskDbContext db, DatabaseDamage damage) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken ct = default)
    {
        if (damage.IsFound)
            return HealthCheckResult.Unhealthy();
        try
        {
            await db.Accounts.AsNoTracking().Select(a => a.Id).Take(1).ToListAsync(ct);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (DatabaseOutage.IsUnreachable(e) || damage.Recognise(e))
        {
            return HealthCheckResult.Unhealthy();
        }
    }
}
