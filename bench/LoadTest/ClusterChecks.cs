/*
 * Runs three checks against several server copies, each printing one line of figures and returning
 * its verdict. WritesAsync and FloodAsync post through the balancer, then read the score table
 * directly, so the servers' answers are compared with what was really stored. WritesAsync returns
 * the zones it filled, and RankingsAgreeAsync takes such zones and reads them from each copy
 * without the balancer. That check should follow the writes promptly, because its time limit
 * starts when it is called.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Orbisk.Server;
using Orbisk.Server.Data;
using Orbisk.Server.Rankings;

namespace Orbisk.LoadTest;

/// <summary>What several copies of the server must do as one: keep every write once, agree on rankings, share limits.</summary>
internal static class ClusterChecks
{
    private const int Flooders = 32;

    /// <summary>
    /// Players post clear times of their own through the balancer; every acknowledged one must be stored, and none
    /// twice. The zones posted to, for the ranking check; none when the check failed.
    /// </summary>
    public static async Task<IReadOnlyList<string>> WritesAsync(HttpClient http, BenchDatabase database, int players, int postsEach, DateTimeOffset now)
    {
        // Zone names carry the year and month in Tokyo, which late on the last day of a month in
        // UTC is already the next month.
        var tokyo = TimeZoneInfo.ConvertTime(now, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        var zones = Enumerable.Range(0, 3).Select(d => $"{tokyo.Year}/{tokyo.Month}_Tokyo_{GameNames.DifficultyName(d)}").ToList();
        var acknowledged = new ConcurrentDictionary<string, List<float>>();
        // Counts every status other than 200. A request that gets no response at all throws
        // instead and ends the whole check.
        long unanswered = 0;
        await Task.WhenAll(Enumerable.Range(0, players).Select(async p =>
        {
            var player = await BenchPlayer.CreateAsync(http);
            // Each list is filled by its own player's task, one post after another, so it needs no
            // lock; only the dictionary is shared between tasks.
            var values = acknowledged.GetOrAdd(player.Id, _ => []);
            for (var i = 0; i < postsEach; i++)
            {
                // Gives each post of a player its own value, so a stored row can be matched to its
                // post: player 3's posts 0, 1 and 2 send 13, 13.01 and 13.02. A repeated value
                // would be counted as a duplicate below.
                var value = 10 + p + i / 100f;
                var body = string.Create(CultureInfo.InvariantCulture,
                    $$"""{"ranking_zone":"{{zones[i % zones.Count]}}","user_id":"{{player.Id}}","value":{{value}},"star":3,"nickname":"cluster"}""");
                using var response = await http.SendAsync(player.Request(HttpMethod.Post, "prod/ranking", body));
                if (response.StatusCode == HttpStatusCode.OK)
                    values.Add(value);
                else
                    Interlocked.Increment(ref unanswered);
            }
        }));

        await using var db = new OrbiskDbContext(database.Options);
        var ids = acknowledged.Keys.ToList();
        var stored = await db.Scores.AsNoTracking().Where(s => ids.Contains(s.UserId)).Select(s => new { s.UserId, s.Value }).ToListAsync();
        var storedBy = stored.GroupBy(s => s.UserId).ToDictionary(g => g.Key, g => g.Select(s => s.Value).ToList());
        var sent = acknowledged.Values.Sum(v => v.Count);
        // An acknowledged value is lost when its player has no stored row with it; a player with
        // no rows at all loses every value.
        var lost = acknowledged.Sum(a => a.Value.Count(v => !storedBy.GetValueOrDefault(a.Key, []).Contains(v)));
        // Rows beyond the first of the same value, per player: stored 10, 10 and 10.01 give 3 - 2
        // = 1.
        var duplicated = storedBy.Values.Sum(v => v.Count - v.Distinct().Count());
        // Rows whose post was not answered with 200. The lookup cannot miss, as the query above
        // reads only the ids in this dictionary.
        var strays = stored.Count(s => !acknowledged[s.UserId].Contains(s.Value));
        Console.WriteLine($"writes: {players} players x {postsEach} posts through the balancer: {sent} acknowledged, {unanswered} not, " +
            $"{stored.Count} stored; lost {lost}, duplicated {duplicated}, stored unacknowledged {strays}");
        return lost == 0 && duplicated == 0 && strays == 0 && unanswered == 0 ? zones : [];
    }

    /// <summary>
    /// Reads the rankings from every copy directly until they give the same answer, which must come within the
    /// cache's lifetime: each copy drops its own answer on a post it takes, and the others' answers age out.
    /// </summary>
    public static async Task<bool> RankingsAgreeAsync(IReadOnlyList<Uri> copies, IReadOnlyList<string> zones)
    {
        // Taken from the default RankingOptions, so the copies must run with that cache lifetime
        // for the limit to fit them.
        var window = TimeSpan.FromSeconds(new RankingOptions().CacheSeconds);
        var clients = copies.Select(c => LoopbackClient.Create(c, 1)).ToList();
        var clock = Stopwatch.StartNew();
        try
        {
            while (true)
            {
                // Each round reads all zones from all copies afresh, in the same order, so the
                // joined texts are equal only if every zone's answer is.
                var answers = new List<string>();
                foreach (var client in clients)
                {
                    var text = new StringBuilder();
                    foreach (var zone in zones)
                        text.Append(await client.GetStringAsync($"prod/ranking?ranking_zone={zone}"));
                    answers.Add(text.ToString());
                }
                var agree = answers.Distinct(StringComparer.Ordinal).Count() == 1;
                // The time is tested after a full round, so at least one comparison is made, and
                // the extra second leaves room for answers that expire just at the end of the
                // window.
                if (agree || clock.Elapsed > window + TimeSpan.FromSeconds(1))
                {
                    Console.WriteLine(agree
                        ? $"rankings: {copies.Count} copies agree on {zones.Count} zones {clock.Elapsed.TotalSeconds:F1} s after the last post (cache window {window.TotalSeconds:F0} s)"
                        : $"rankings: {copies.Count} copies still disagree {clock.Elapsed.TotalSeconds:F1} s after the last post (cache window {window.TotalSeconds:F0} s)");
                    return agree;
                }
                await Task.Delay(200);
            }
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    /// <summary>One player floods score posts through the balancer: across all the copies, exactly its limit is let through.</summary>
    public static async Task<bool> FloodAsync(HttpClient http, BenchDatabase database, int posts, int limit)
    {
        // A new player has used none of the limit and has no earlier scores, so the row count
        // below belongs to this flood alone.
        var player = await BenchPlayer.CreateAsync(http);
        var now = TimeZoneInfo.ConvertTime(DateTimeOffset.UtcNow, TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo"));
        var body = $$"""{"ranking_zone":"{{now.Year}}/{{now.Month}}_Osaka_Hard","user_id":"{{player.Id}}","value":99.5,"star":2,"nickname":"flood"}""";
        var statuses = new ConcurrentBag<HttpStatusCode>();
        // The senders share this counter: it starts at -1, so the increments hand out 0 to posts -
        // 1 and exactly that many requests are sent, however the senders interleave.
        var next = -1;
        await Task.WhenAll(Enumerable.Range(0, Flooders).Select(async _ =>
        {
            while (Interlocked.Increment(ref next) < posts)
            {
                using var response = await http.SendAsync(player.Request(HttpMethod.Post, "prod/ranking", body));
                statuses.Add(response.StatusCode);
            }
        }));
        await using var db = new OrbiskDbContext(database.Options);
        var stored = await db.Scores.CountAsync(s => s.UserId == player.Id);
        var accepted = statuses.Count(s => s == HttpStatusCode.OK);
        var refused = statuses.Count(s => s == HttpStatusCode.TooManyRequests);
        Console.WriteLine($"flood: one player, {posts} posts through the balancer: {accepted} accepted, {refused} refused with 429, " +
            $"{posts - accepted - refused} other, {stored} stored; the limit is {limit}");
        // With 100 posts and a limit of 60, it takes 60 accepted, 60 stored and 40 refused; a
        // single other status fails the check. The number of posts must be at least the limit, or
        // accepted cannot reach it.
        return accepted == limit && stored == limit && refused == posts - limit;
    }
}
