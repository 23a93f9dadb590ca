using Microsoft.Extensions.Options;
using Orbisk.Server.Data;

namespace Orbisk.Server.RateLimits;

/// <summary>Now and then removes the shared counters whose windows have ended, so that the table holds the live ones.</summary>
internal sealed class CounterSweep(IServiceScopeFactory scopes, IOptions<DatabaseOptions> database, ILogger<CounterSweep> log) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (!database.Value.UsesPostgres)
            return;
        using var timer = new PeriodicTimer(Interval);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await using var scope = scopes.CreateAsyncScope();
                await PostgresCounters.SweepAsync(scope.ServiceProvider.GetRequiredService<OrbiskDbContext>(), stoppingToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The next sweep takes what this one left; an outage is told by the requests themselves.
                log.LogDebug("The counter sweep failed: {Cause}", e.Message);
            }
        }
    }
}
