namespace Orbisk.LoadTest;

/// <summary>
/// Drives servers that run already, through <see cref="LoadSettings.Target"/> (a balancer in front of several
/// copies on one PostgreSQL, whose database ORBISK_TEST_POSTGRES names): the load scenarios, then, given the copies'
/// own addresses, the checks that the copies work as one; or, with --flood, one player's flood against its limit.
/// </summary>
internal static class ClusterRun
{
    private const int PostsEach = 25;

    public static async Task<int> RunAsync(LoadSettings settings)
    {
        await using var database = BenchDatabase.Shared();
        using var http = LoopbackClient.Create(settings.Target!, settings.Clients);
        if (settings.Flood > 0)
            return await ClusterChecks.FloodAsync(http, database, settings.Flood, settings.Limit) ? 0 : 1;

        var now = DateTimeOffset.UtcNow;
        var seeding = await Seeder.SeedAsync(database.Options, now.UtcDateTime);
        Console.WriteLine($"{database.Description}: seeded {Seeder.Players:N0} players and {Seeder.Scores:N0} scores in {seeding.TotalSeconds:F1} s.");
        Console.WriteLine($"{settings.Clients} clients from as many addresses, {settings.Seconds} s per scenario, through {settings.Target}");
        Console.WriteLine();
        using var runner = new LoadRunner(settings.Target!, settings);
        var figures = new List<Figures>
        {
            await runner.RunAsync(Scenarios.Health()),
            await runner.RunAsync(Scenarios.RankingReads("ranking read", now)),
            await runner.RunAsync(Scenarios.AccountCreation()),
            await runner.RunAsync(Scenarios.AccountUpdates()),
            await runner.RunAsync(Scenarios.ScorePosts(now, history: 0)),
        };
        Figures.Print(figures);
        var sound = figures.All(f => f.Errors == 0);
        Console.WriteLine(sound ? "Every request of the load was answered 200." : "Some requests of the load failed.");
        if (settings.Copies.Count == 0)
            return sound ? 0 : 1;

        var zones = await ClusterChecks.WritesAsync(http, database, settings.Clients, PostsEach, now);
        var agree = await ClusterChecks.RankingsAgreeAsync(settings.Copies, zones);
        return sound && zones.Count > 0 && agree ? 0 : 1;
    }
}
