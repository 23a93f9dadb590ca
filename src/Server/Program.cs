using Orbisk.Server.Data;
using Orbisk.Server.Hosting;
using Orbisk.Server.Seeding;

var builder = WebApplication.CreateBuilder(args);
builder.ListenWhereConfigured();
builder.Services.AddOrbiskServer();

var app = builder.Build();
app.MapOrbiskApi();
await app.Services.PrepareDatabaseAsync();
if (args is ["seed", ..])
{
    Console.WriteLine($"Seeded {await app.Services.SeedDemoPlayersAsync()} demonstration players.");
    return;
}
await app.RunAsync();

/// <summary>Entry point of the stand-alone server; public so that tests can host it.</summary>
public partial class Program;
