namespace Corvane.Engine;

/// <summary>
/// Tweens and callbacks on one timeline. The sequence maps its own time through its own ease (default
/// <see cref="Ease.Linear"/>); the tweens inside keep theirs. A callback at time 0 runs on the first advance.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private float lastStart;

    internal Sequence()
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Places <paramref name="tween"/> after the current end.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the last thing added.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    public Sequence Insert(float time, Tween tween) => Place(time, tween);

    /// <summary>Adds a wait at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += Math.Max(seconds, 0f);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        Add(new Entry(Math.Max(time, 0f), null, callback));
        return this;
    }

    private Sequence Place(float time, Tween tween)
    {
        if (tween.Parent != null || tween == this) throw new InvalidOperationException("A tween can be placed in one sequence only.");
        tween.Parent = this;
        Add(new Entry(Math.Max(time, 0f), tween, null));
        return this;
    }

    private void Add(Entry entry)
    {
        // Kept in start order (stable), so that what is reached first runs first.
        var index = entries.Count;
        while (index > 0 && entries[index - 1].Start > entry.Start) index--;
        entries.Insert(index, entry);
        lastStart = entry.Start;
        Duration = Math.Max(Duration, entry.Start + (entry.Tween?.Duration ?? 0f));
    }

    private protected override void Apply(float progress)
    {
        var position = progress >= 1f ? Duration : progress * Duration;
        foreach (var entry in entries)
        {
            if (entry.Start > position) break;
            if (entry.Callback != null)
            {
                if (entry.Done) continue;
                entry.Done = true;
                entry.Callback();
            }
            else if (entry.Tween is { IsActive: true } tween)
            {
                var local = Math.Min(position - entry.Start, tween.Duration);
                tween.Goto(local);
                if (local >= tween.Duration) tween.Complete();
            }
            // A callback may have killed the sequence.
            if (!IsActive) return;
        }
    }

    internal override void KillTargets(Func<object, bool> matches, bool complete)
    {
        base.KillTargets(matches, complete);
        foreach (var entry in entries) entry.Tween?.KillTargets(matches, complete);
    }

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Done { get; set; }
    }
}
