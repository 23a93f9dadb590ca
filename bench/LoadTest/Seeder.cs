/*
 * Inserts the accounts first, since each score takes its UserId from them, then the scores in
 * batches, and returns the time taken. The random seed is fixed, so the spread of stages, values
 * and ages repeats from run to run, while ids and token hashes are new each time.
 */
using System.Diagnostics;
using Microsoft.EntityFrameworkCore;
using Orbisk.Server;
using Orbisk.Server.Data;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.LoadTest;

/// <summary>
/// Fills the database with players and scores spread over every stage, difficulty and the last two months,
/// with one stage (Tokyo, Normal) far busier than the rest, as a popular stage would be.
/// </summary>
internal static class Seeder
{
    public const int Players = 5_000;
    public const int Scores = 120_000;
    /// <summary>
    /// Scores must be a multiple of this, as each pass adds a full batch: 120,000 takes 12 passes,
    /// but 125,000 would insert 130,000.
    /// </summary>
    private const int Batch = 10_000;

    public static async Task<TimeSpan> SeedAsync(DbContextOptions<OrbiskDbContext> options, DateTime nowUtc)
    {
        var watch = Stopwatch.StartNew();
        var random = new Random(20260507);
        var ids = Enumerable.Range(0, Players).Select(_ => Guid.NewGuid().ToString("D")).ToArray();

        await using (var db = new OrbiskDbContext(options))
        {
            // Added entities are already marked for insertion, so scanning them for changes would
            // only cost time.
            db.ChangeTracker.AutoDetectChangesEnabled = false;
            db.Accounts.AddRange(ids.Select((id, i) => new Account
            {
                Id = id,
                TokenHash = IssuedCredentials.HashToken(Guid.NewGuid().ToString("N")),
                Client = $"seed{i}",
                Nickname = $"player{i}",
                CreatedAt = nowUtc,
                UpdatedAt = nowUtc,
            }));
            await db.SaveChangesAsync();
        }

        for (var done = 0; done < Scores; done += Batch)
        {
            // A new context per batch keeps tracked entities from piling up over the passes.
            await using var db = new OrbiskDbContext(options);
            db.ChangeTracker.AutoDetectChangesEnabled = false;
            for (var i = 0; i < Batch; i++)
            {
                // About a quarter of the scores, some 30,000, go to the one busy stage and
                // difficulty.
                var busy = random.NextDouble() < 0.25;
                var player = random.Next(Players);
                // Random.Next excludes its upper bound, hence the + 1 for the last prefecture.
                // Ages run to just under 86,400 minutes, or 60 days.
                db.Scores.Add(new ScoreEntry
                {
                    UserId = ids[player],
                    Prefecture = busy ? 14 : random.Next(1, GameNames.PrefectureCount + 1),
                    Difficulty = busy ? 1 : random.Next(3),
                    Value = 20f + (float)(random.NextDouble() * 600),
                    Star = random.Next(1, 4),
                    Nickname = $"player{player}",
                    ArrivedAt = nowUtc.AddMinutes(-random.Next(60 * 24 * 60)),
                });
            }
            await db.SaveChangesAsync();
        }
        return watch.Elapsed;
    }
}
