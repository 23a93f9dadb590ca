namespace Orbisk.Server.Hosting;

/// <summary>The lifetime of a server inside another process: started and stopped by that process, deaf to its signals.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
