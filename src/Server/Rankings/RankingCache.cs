using System.Collections.Concurrent;
using Microsoft.Extensions.Options;

namespace Orbisk.Server.Rankings;

/// <summary>
/// Reuses a ranking answer, already serialised, for a short while. Each stage and difficulty has a generation that a
/// post raises, so an answer computed before a post is never served after it, even when the two race.
/// </summary>
internal sealed class RankingCache(IOptions<RankingOptions> options, TimeProvider clock)
{
    private const int SweepThreshold = 4096;

    private readonly ConcurrentDictionary<string, Entry> answers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(int, int), long> generations = new();
    private readonly TimeSpan lifetime = TimeSpan.FromSeconds(Math.Max(0, options.Value.CacheSeconds));

    public long Generation(RankingZone zone) => generations.GetValueOrDefault((zone.Prefecture, zone.Difficulty));

    public bool TryGet(string key, RankingZone zone, out byte[] answer)
    {
        answer = [];
        if (!answers.TryGetValue(key, out var entry)
            || entry.Generation != Generation(zone)
            || entry.Expires <= clock.GetUtcNow())
            return false;
        answer = entry.Answer;
        return true;
    }

    public void Store(string key, long generation, byte[] answer)
    {
        if (lifetime <= TimeSpan.Zero)
            return;
        var now = clock.GetUtcNow();
        if (answers.Count >= SweepThreshold)
        {
            Sweep(now);
            if (answers.Count >= SweepThreshold)
                return;
        }
        answers[key] = new Entry(answer, generation, now + lifetime);
    }

    public void Invalidate(int prefecture, int difficulty) =>
        generations.AddOrUpdate((prefecture, difficulty), 1, (_, g) => g + 1);

    // Zones are many (every day of every year), so the answers kept are few and those past their time go first.
    private void Sweep(DateTimeOffset now)
    {
        foreach (var (key, entry) in answers)
        {
            if (entry.Expires <= now)
                answers.TryRemove(key, out _);
        }
    }

    private sealed record Entry(byte[] Answer, long Generation, DateTimeOffset Expires);
}
