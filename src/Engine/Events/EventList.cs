namespace Corvane.Engine;

/// <summary>
/// An ordered list of parameterless handlers. A handler added while the list runs
/// first runs on the next run; one removed while it runs is not called if not yet reached.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    public void Remove(Action handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    public bool Contains(Action handler) => handlers.Contains(handler);

    public static EventList operator +(EventList list, Action handler) { list.Add(handler); return list; }

    public static EventList operator -(EventList list, Action handler) { list.Remove(handler); return list; }

    /// <summary>Runs every handler present when the run starts, in the order added.</summary>
    public void Invoke()
    {
        if (handlers.Count == 0) return;
        var snapshot = handlers.ToArray();
        foreach (var handler in snapshot)
        {
            if (handlers.Contains(handler)) handler();
        }
    }

    /// <summary>
    /// The rule of the one-shot ("...Disposable") lists: runs what is there once and empties the list;
    /// handlers added during the run stay for the next run.
    /// </summary>
    public void InvokeOnce()
    {
        if (handlers.Count == 0) return;
        var snapshot = handlers.ToArray();
        handlers.Clear();
        foreach (var handler in snapshot) handler();
    }
}

/// <summary>An ordered list of handlers taking one argument; same rules as <see cref="EventList"/>.</summary>
public sealed class EventList<T>
{
    private readonly List<Action<T>> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action<T> handler) => handlers.Add(handler);

    public void Remove(Action<T> handler) => handlers.Remove(handler);

    public void Clear() => handlers.Clear();

    public static EventList<T> operator +(EventList<T> list, Action<T> handler) { list.Add(handler); return list; }

    public static EventList<T> operator -(EventList<T> list, Action<T> handler) { list.Remove(handler); return list; }

    public void Invoke(T value)
    {
        if (handlers.Count == 0) return;
        var snapshot = handlers.ToArray();
        foreach (var handler in snapshot)
        {
            if (handlers.Contains(handler)) handler(value);
        }
    }

    public void InvokeOnce(T value)
    {
        if (handlers.Count == 0) return;
        var snapshot = handlers.ToArray();
        handlers.Clear();
        foreach (var handler in snapshot) handler(value);
    }
}
