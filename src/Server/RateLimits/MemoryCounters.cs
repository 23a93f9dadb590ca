using System.Collections.Concurrent;

namespace Orbisk.Server.RateLimits;

/// <summary>
/// The counters of a server that is alone with its database (SQLite): kept in memory, each a fixed window that
/// starts at its first request. A request's charges are taken in order and stop at the first that refuses it, so
/// that a refused flood (of forged credentials, say) adds no counters of its own. Windows past their end are swept
/// out, so the table holds the active ones only.
/// </summary>
internal sealed class MemoryCounters(TimeProvider clock)
{
    private const int SweepThreshold = 10_000;

    private readonly ConcurrentDictionary<string, Window> windows = new(StringComparer.Ordinal);
    private long nextSweep;

    public IReadOnlyList<CounterState> Add(IReadOnlyList<Charge> charges)
    {
        var now = clock.GetUtcNow();
        Sweep(now);
        var states = new CounterState[charges.Count];
        for (var i = 0; i < charges.Count; i++)
        {
            var charge = charges[i];
            var window = windows.GetOrAdd(charge.Key, _ => new Window());
            lock (window)
            {
                if (window.Ends <= now)
                {
                    window.Ends = now.AddSeconds(charge.Limit.WindowSeconds);
                    window.Count = 0;
                }
                window.Count += charge.Amount;
                states[i] = new CounterState(window.Count, window.Ends - now);
            }
            if (charge.Refuses(states[i].Count))
                break;
        }
        return states;
    }

    private void Sweep(DateTimeOffset now)
    {
        var due = Interlocked.Read(ref nextSweep);
        if (windows.Count < SweepThreshold || now.UtcTicks < due
            || Interlocked.CompareExchange(ref nextSweep, now.AddSeconds(1).UtcTicks, due) != due)
            return;
        foreach (var (key, window) in windows)
        {
            if (window.Ends <= now)
                windows.TryRemove(KeyValuePair.Create(key, window));
        }
    }

    private sealed class Window
    {
        public DateTimeOffset Ends { get; set; }

        public int Count { get; set; }
    }
}
