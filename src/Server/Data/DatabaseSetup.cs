using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>Registers the database: both providers' pooled contexts, of which the settings choose one.</summary>
internal static class DatabaseSetup
{
    // A failing command is reported once, by the server's own outage line, not again by each layer of EF Core.
    private static readonly EventId[] FailureEvents =
    [
        RelationalEventId.CommandError, RelationalEventId.ConnectionError, RelationalEventId.TransactionError,
        CoreEventId.QueryIterationFailed, CoreEventId.SaveChangesFailed,
    ];

    public static IServiceCollection AddDatabase(this IServiceCollection services)
    {
        services.AddOptions<DatabaseOptions>().BindConfiguration(DatabaseOptions.Section)
            .Validate(d => d.MaxPoolSize > 0 && d.CommandTimeoutSeconds > 0,
                "Server:Database:MaxPoolSize and CommandTimeoutSeconds must be positive.")
            .ValidateOnStart();
        services.AddPooledDbContextFactory<SqliteDbContext>((provider, builder) =>
        {
            var options = Options(provider);
            // The default timeout bounds the wait for another writer's lock when a transaction begins, too.
            builder.UseSqlite($"Data Source={options.SqliteFullPath};Pooling=True;Default Timeout={options.CommandTimeoutSeconds}",
                sqlite => sqlite.CommandTimeout(options.CommandTimeoutSeconds));
            Quieten(builder);
        });
        services.AddPooledDbContextFactory<PostgresDbContext>((provider, builder) =>
        {
            var options = Options(provider);
            builder.UseNpgsql(options.UsesPostgres ? options.PostgresConnection() : null,
                postgres => postgres.CommandTimeout(options.CommandTimeoutSeconds));
            Quieten(builder);
        });
        services.AddSingleton<DatabaseDamage>();
        services.AddScoped<OrbiskDbContext>(provider => Options(provider).UsesPostgres
            ? provider.GetRequiredService<IDbContextFactory<PostgresDbContext>>().CreateDbContext()
            : provider.GetRequiredService<IDbContextFactory<SqliteDbContext>>().CreateDbContext());
        return services;
    }

    private static DatabaseOptions Options(IServiceProvider provider) =>
        provider.GetRequiredService<IOptions<DatabaseOptions>>().Value;

    private static void Quieten(DbContextOptionsBuilder builder) =>
        builder.ConfigureWarnings(w => w.Log(FailureEvents.Select(e => (e, LogLevel.Debug)).ToArray()));
}
