using System.Globalization;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Orbisk.Server.Data;
using Orbisk.Server.Rankings;
using Orbisk.Server.Users;

namespace Orbisk.Server.Seeding;

/// <summary>
/// Fills the database with demonstration players: nicknames, home towns, play histories, private and public
/// profiles, and clear times spread over the past weeks and over the first days of rankings (from 21 May 2021),
/// so that every period of the rankings and the calendar has something to show. The same players and times come
/// every time; players already present are left as they are, so seeding twice adds nothing. The server's command
/// <c>dotnet run --project src/Server -- seed</c> runs it and exits.
/// </summary>
public static class DemoSeeder
{
    private const int Tokyo = 14;
    private const int DaysBack = 45;
    private static readonly DateOnly FirstRankingDay = new(2021, 5, 21);

    // Some of the names show what the game must cope with: markup typed as a name, and a name of the full length.
    private static readonly (string Nickname, string Hometown, bool Private, float Pace)[] Players =
    [
        ("ミナ", "東京都", false, 0.8f),
        ("たろう", "大阪府", false, 1.1f),
        ("Kenji", "北海道", false, 1.4f),
        ("さくら", "京都府", true, 0.9f),
        ("<b>太字</b>さん", "神奈川県", false, 1.6f),
        ("ながいなまえのプレイヤー", "沖縄県", false, 1.2f),
        ("ゆうき", "福岡県", false, 1.0f),
        ("Hana", "愛知県", true, 1.8f),
        ("こうへい", "宮城県", false, 1.3f),
        ("りん", "広島県", false, 0.95f),
        ("ソラ", "長野県", false, 2.0f),
        ("まさと", "埼玉県", false, 1.5f),
    ];

    // Stages besides Tokyo that get times too: Kanagawa, Osaka, Hokkaido.
    private static readonly int[] OtherStages = [15, 27, 1];

    /// <summary>Adds the demonstration players to the server's database; the number added (0 when they are there already).</summary>
    public static async Task<int> SeedDemoPlayersAsync(this IServiceProvider services, CancellationToken ct = default)
    {
        using var scope = services.CreateScope();
        var provider = scope.ServiceProvider;
        var db = provider.GetRequiredService<OrbiskDbContext>();
        var calendar = provider.GetRequiredService<LocalCalendar>();
        var now = provider.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        var today = calendar.DayOf(now);
        var random = new Random(20210521);
        var added = 0;

        for (var i = 0; i < Players.Length; i++)
        {
            var player = Players[i];
            var id = new Guid(random.Next(), 0x0de5, 0x5eed, Bytes(random)).ToString("D");
            var clears = Scores(random, player.Pace, today).ToList();
            var history = clears.Select(s => s.Record).Concat(Losses(random, i)).ToList();
            var entries = clears.Select(clear => new ScoreEntry
            {
                UserId = id,
                Prefecture = clear.Record.Prefecture,
                Difficulty = clear.Record.Difficulty,
                Value = clear.Record.ClearTime,
                Star = clear.Record.StarsCount,
                Nickname = player.Nickname,
                // Posted in the day's waking hours, and never later than now.
                ArrivedAt = Min(calendar.StartOfDayUtc(clear.Day).AddMinutes(random.Next(8 * 60, 23 * 60)), now),
            }).ToList();
            if (await db.Accounts.AnyAsync(a => a.Id == id, ct)) continue;

            db.Accounts.Add(new Account
            {
                Id = id,
                // No one holds a token for a demonstration player: nobody can write its account or post under it.
                TokenHash = IssuedCredentials.HashToken(Guid.NewGuid().ToString("N")),
                Client = "demo",
                Nickname = player.Nickname,
                Hometown = player.Hometown,
                HometownSelectDate = today.AddDays(-i).ToDateTime(TimeOnly.MinValue).ToString("G", CultureInfo.InvariantCulture),
                HistoryJson = JsonSerializer.Serialize(history),
                Difficulity = i % 3,
                ProfileIsPrivate = player.Private,
                CreatedAt = now,
                UpdatedAt = now,
            });
            db.Scores.AddRange(entries);
            added++;
        }
        await db.SaveChangesAsync(ct);
        var cache = provider.GetRequiredService<RankingCache>();
        foreach (var stage in OtherStages.Append(Tokyo))
        {
            for (var difficulty = 0; difficulty < 3; difficulty++) cache.Invalidate(stage, difficulty);
        }
        return added;
    }

    /// <summary>
    /// Clears of one player: Tokyo at every difficulty on most recent days, now and then another stage, and a few
    /// in the first week of rankings. Times follow the player's pace and the difficulty, with some luck.
    /// </summary>
    private static IEnumerable<(DateOnly Day, PlayRecord Record)> Scores(Random random, float pace, DateOnly today)
    {
        var days = Enumerable.Range(0, DaysBack).Select(back => today.AddDays(-back))
            .Concat(Enumerable.Range(0, 11).Select(d => FirstRankingDay.AddDays(d)));
        foreach (var day in days)
        {
            if (random.NextDouble() < 0.45) continue;
            for (var difficulty = 0; difficulty < 3; difficulty++)
            {
                if (random.NextDouble() < 0.3) continue;
                yield return (day, Clear(random, Tokyo, difficulty, pace));
            }
            if (random.NextDouble() < 0.4) yield return (day, Clear(random, OtherStages[random.Next(OtherStages.Length)], random.Next(3), pace));
        }
    }

    private static PlayRecord Clear(Random random, int stage, int difficulty, float pace)
    {
        var seconds = (float)Math.Round((90 + 70 * difficulty) * pace * (0.8 + 0.5 * random.NextDouble()), 2);
        return new PlayRecord { Prefecture = stage, Difficulty = difficulty, StarsCount = 1 + random.Next(3), ClearTime = seconds };
    }

    // Games lost on the way belong to a history too: a few per player, of Tokyo.
    private static IEnumerable<PlayRecord> Losses(Random random, int player) =>
        Enumerable.Range(0, 2 + player % 4).Select(_ => new PlayRecord
        {
            Prefecture = Tokyo,
            Difficulty = random.Next(3),
            StarsCount = 0,
            ClearTime = (float)Math.Round(20 + 100 * random.NextDouble(), 2),
        }).ToList();

    private static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;

    private static byte[] Bytes(Random random)
    {
        var bytes = new byte[8];
        random.NextBytes(bytes);
        return bytes;
    }
}
