using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>
/// Writes one at a time on SQLite. SQLite admits a single writer, and a writer that finds it busy retries after long
/// sleeps; queueing here first turns those sleeps into short waits. PostgreSQL writes are not held back.
/// </summary>
internal sealed class SaveGate(IOptions<DatabaseOptions> options)
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly bool serialise = !options.Value.UsesPostgres;

    public Task SaveAsync(OrbiskDbContext db, CancellationToken ct) => WriteAsync(db.SaveChangesAsync, ct);

    public async Task WriteAsync(Func<CancellationToken, Task> write, CancellationToken ct)
    {
        if (!serialise)
        {
            await write(ct);
            return;
        }
        await gate.WaitAsync(ct);
        try
        {
            await write(ct);
        }
        finally
        {
            gate.Release();
        }
    }
}
