using Orbisk.Server.Data;
using Orbisk.Server.Hosting;

var builder = WebApplication.CreateBuilder(args);
builder.ListenWhereConfigured();
builder.Services.AddOrbiskServer();

var app = builder.Build();
app.MapOrbiskApi();
await app.Services.PrepareDatabaseAsync();
await app.RunAsync();

/// <summary>Entry point of the stand-alone server; public so that tests can host it.</summary>
public partial class Program;
