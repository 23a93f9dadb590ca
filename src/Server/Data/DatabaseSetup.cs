using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Data;

/// <summary>Chooses the provider and brings the schema up to date at start-up.</summary>
internal static class DatabaseSetup
{
    /// <summary>Raise when the model changes, and add the step that takes older databases there.</summary>
    public const int SchemaVersion = 1;

    public static IServiceCollection AddDatabase(this IServiceCollection services)
    {
        services.AddOptions<DatabaseOptions>().BindConfiguration(DatabaseOptions.Section);
        services.AddDbContextPool<OrbiskDbContext>((provider, builder) =>
        {
            var options = provider.GetRequiredService<IOptions<DatabaseOptions>>().Value;
            if (options.UsesPostgres)
                builder.UseNpgsql(options.PostgresConnectionString);
            else
                builder.UseSqlite($"Data Source={Path.GetFullPath(options.SqlitePath)};Pooling=True");
        });
        return services;
    }

    public static async Task PrepareDatabaseAsync(this IServiceProvider services, CancellationToken ct = default)
    {
        var options = services.GetRequiredService<IOptions<DatabaseOptions>>().Value;
        if (!options.UsesPostgres)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(options.SqlitePath));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }

        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<OrbiskDbContext>();
        await db.Database.EnsureCreatedAsync(ct);
        if (!options.UsesPostgres)
        {
            // Readers then never wait for a writer, which matters when many players read rankings.
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        }

        var info = await db.SchemaInfo.SingleOrDefaultAsync(ct);
        if (info is null)
        {
            db.SchemaInfo.Add(new SchemaInfo { Id = 1, Version = SchemaVersion });
            await db.SaveChangesAsync(ct);
        }
        else if (info.Version > SchemaVersion)
        {
            throw new InvalidOperationException(
                $"The database has schema version {info.Version}, newer than this server's {SchemaVersion}.");
        }
    }
}
