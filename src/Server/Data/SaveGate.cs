using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>
/// Saves changes one at a time on SQLite. SQLite admits a single writer, and a writer that finds it busy retries
/// after long sleeps; queueing here first turns those sleeps into short waits. PostgreSQL saves are not held back.
/// </summary>
internal sealed class SaveGate(IOptions<DatabaseOptions> options)
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly bool serialise = !options.Value.UsesPostgres;

    public async Task SaveAsync(OrbiskDbContext db, CancellationToken ct)
    {
        if (!serialise)
        {
            await db.SaveChangesAsync(ct);
            return;
        }
        await gate.WaitAsync(ct);
        try
        {
            await db.SaveChangesAsync(ct);
        }
        finally
        {
            gate.Release();
        }
    }
}
