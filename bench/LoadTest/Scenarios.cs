/*
 * Builds the scenarios that LoadRunner drives. Each Prepare does its client's setup outside the
 * measured time and returns a closure that sends one request per call. The closure keeps that
 * client's state, such as a counter, a player or a random generator, without locking, so calls for
 * one client must not overlap. OkAsync reduces each exchange to whether it got a 200.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Orbisk.Server;

namespace Orbisk.LoadTest;

/// <summary>The traffic the game makes, one scenario per kind of request.</summary>
internal static class Scenarios
{
    public static Scenario Health() => new("health (baseline)", (http, _) =>
        Task.FromResult<Func<Task<bool>>>(() => OkAsync(http.GetAsync("health/live"))));

    /// <summary>Current monthly, weekly and daily rankings of every stage and difficulty, each client walking them in its own order.</summary>
    public static Scenario RankingReads(string name, DateTimeOffset now)
    {
        var zones = CurrentZones(now);
        return new Scenario(name, (http, client) =>
        {
            // Clients walk the same list from starting points 37 apart: client 2 begins at index
            // 74, modulo the count, and wraps at the end.
            var next = client * 37;
            return Task.FromResult<Func<Task<bool>>>(() =>
                OkAsync(http.GetAsync($"prod/ranking?ranking_zone={zones[next++ % zones.Count]}")));
        });
    }

    public static Scenario AccountCreation() => new("account creation", (http, _) =>
        Task.FromResult<Func<Task<bool>>>(() => OkAsync(http.PostAsync("prod/user", null))));

    /// <summary>Stores the whole record, as the game does after every game, with a history of a hundred games.</summary>
    public static Scenario AccountUpdates() => new("account update", async (http, _) =>
    {
        var player = await BenchPlayer.CreateAsync(http);
        // Built once per client, so that the cost of making the JSON stays out of the latencies.
        // The request itself is made anew for each call, because HttpClient refuses to send one
        // message twice.
        var body = Record(player, 100);
        return () => OkAsync(http.SendAsync(player.Request(HttpMethod.Patch, "prod/user", body)));
    });

    /// <summary>
    /// Posts clear times to random stages, by players whose stored histories hold <paramref name="history"/> games:
    /// what a post costs must not grow with the history, which the credential check never reads.
    /// </summary>
    public static Scenario ScorePosts(DateTimeOffset now, int history) => new($"score post, {history:N0} games", async (http, client) =>
    {
        var player = await BenchPlayer.CreateAsync(http);
        if (history > 0)
        {
            // A refused store throws out of Prepare and ends the run, so posts are not measured
            // against a history that was not stored.
            using var stored = await http.SendAsync(player.Request(HttpMethod.Patch, "prod/user", Record(player, history)));
            stored.EnsureSuccessStatusCode();
        }
        var tokyo = TimeZoneInfo.ConvertTime(now, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        // Seeded with the client's number, so clients differ from each other but each repeats its
        // own sequence of stages and times in the next run.
        var random = new Random(client);
        return () =>
        {
            // Posts name the monthly zone, with the month unpadded as in CurrentZones (3, not 03).
            // The month is fixed during preparation.
            var zone = $"{tokyo.Year}/{tokyo.Month}_{Stage(random.Next(GameNames.PrefectureCount))}_{Difficulty(random.Next(3))}";
            // The value lies from 30 up to, but not including, 530. The invariant culture keeps
            // the decimal point that JSON requires.
            var body = $$"""{"ranking_zone":"{{zone}}","user_id":"{{player.Id}}","value":{{(30 + random.NextDouble() * 500).ToString(CultureInfo.InvariantCulture)}},"star":3,"nickname":"loadtest"}""";
            return OkAsync(http.SendAsync(player.Request(HttpMethod.Post, "prod/ranking", body)));
        };
    });

    /// <summary>The player's whole record with a history of <paramref name="games"/> finished games.</summary>
    private static string Record(BenchPlayer player, int games)
    {
        var history = new JsonArray();
        // The fields cycle at different lengths to vary the games: i = 100 gives prefecture 7,
        // difficulty 1, 0 stars and a clear time of 160.5.
        for (var i = 0; i < games; i++)
            history.Add(new JsonObject { ["prefecture"] = 1 + i % 47, ["difficulty"] = i % 3, ["starsCount"] = i % 4, ["clearTime"] = 60.5 + i % 500 });
        return new JsonObject
        {
            ["id"] = player.Id,
            ["nickname"] = "loadtest",
            ["hometown"] = "東京都",
            ["hometown_select_date"] = "05/21/2021 00:00:00",
            ["play_data"] = new JsonObject { ["history"] = history, ["cityDataJson"] = "{\"data\":[]}" },
            ["user_config"] = new JsonObject { ["difficulity"] = 1, ["disabledFlag"] = false, ["furiganaIsOn"] = true, ["profileIsPrivate"] = false },
        }.ToJsonString();
    }

    private static List<string> CurrentZones(DateTimeOffset now)
    {
        // The calendar day in Tokyo, which from 15:00 UTC is already the next one.
        var today = TimeZoneInfo.ConvertTime(now, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo")).Date;
        // DayOfWeek counts from Sunday = 0, and the shift makes Monday the start: Wednesday goes
        // back (3 + 6) % 7 = 2 days, Sunday 6.
        var monday = today.AddDays(-(((int)today.DayOfWeek + 6) % 7));
        var sunday = monday.AddDays(6);
        // Month, week and day. The week takes its year and month from Monday and only the day from
        // Sunday, so one that starts on the 29th of a 31-day month ends in 29-04.
        var periods = new[]
        {
            $"{today.Year}/{today.Month}",
            string.Format(CultureInfo.InvariantCulture, "{0}/{1:00}/{2:00}-{3:00}", monday.Year, monday.Month, monday.Day, sunday.Day),
            string.Format(CultureInfo.InvariantCulture, "{0}/{1:00}/{2:00}", today.Year, today.Month, today.Day),
        };
        // Difficulty changes fastest, then stage, then period: index 3 is the second stage at the
        // first difficulty.
        return (from period in periods
                from stage in Enumerable.Range(0, GameNames.PrefectureCount)
                from difficulty in Enumerable.Range(0, 3)
                select $"{period}_{Stage(stage)}_{Difficulty(difficulty)}").ToList();
    }

    /// <summary>
    /// Stages are counted from 0 here, but PrefectureName is asked from 1 on; difficulties are
    /// passed on unshifted.
    /// </summary>
    private static string Stage(int index) => GameNames.PrefectureName(index + 1);

    private static string Difficulty(int index) => GameNames.DifficultyName(index);

    /// <summary>
    /// Takes a request already under way. A failed connection counts as an error of the scenario,
    /// while exceptions of other types pass through to the runner.
    /// </summary>
    private static async Task<bool> OkAsync(Task<HttpResponseMessage> sending)
    {
        try
        {
            using var response = await sending;
            await response.Content.CopyToAsync(Stream.Null);
            return response.StatusCode == HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }
}
