/*
 * Runs the stand-alone server or, when the first argument is seed, adds the demonstration players
 * and exits without listening.
 */
using Orbisk.Server.Data;
using Orbisk.Server.Hosting;
using Orbisk.Server.Seeding;

try
{
    var builder = WebApplication.CreateBuilder(args);
    builder.ListenWhereConfigured();
    builder.Services.AddOrbiskServer();

    var app = builder.Build();
    app.MapOrbiskApi();
    // Comes before both seeding and listening, so a failure here ends in the catch before any
    // request is accepted.
    await app.Services.PrepareDatabaseAsync();
    if (args is ["seed", ..])
    {
        Console.WriteLine($"Seeded {await app.Services.SeedDemoPlayersAsync()} demonstration players.");
        return 0;
    }
    await app.RunAsync();
    return 0;
}
catch (Exception failure) when (failure is not HostAbortedException)
{
    return StartupFailure.Report(failure);
}

/// <summary>Entry point of the stand-alone server; public so that tests can host it.</summary>
public partial class Program;
