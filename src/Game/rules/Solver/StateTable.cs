namespace Corvane.Orbisk.Model;

/// <summary>
/// A hash table from fixed-width keys (a few 64-bit words) to rows of numbers, all in flat arrays: the states of one
/// step of a count and, for each, how many ways lead there with each number of monsters.
/// </summary>
internal sealed class StateTable
{
    private readonly int words;
    private readonly int width;
    private ulong[] keys;
    private double[] rows;
    private int[] slots;
    private int capacity = 4;

    public StateTable(int words, int width)
    {
        this.words = words;
        this.width = width;
        keys = new ulong[capacity * words];
        rows = new double[capacity * width];
        slots = new int[8];
        Array.Fill(slots, -1);
    }

    public int Count { get; private set; }

    public ReadOnlySpan<ulong> Key(int entry) => keys.AsSpan(entry * words, words);

    public Span<double> Row(int entry) => rows.AsSpan(entry * width, width);

    /// <summary>The entry of <paramref name="key"/>, made with a row of zeros if there is none.</summary>
    public int Add(ReadOnlySpan<ulong> key)
    {
        var slot = Slot(key);
        if (slots[slot] >= 0) return slots[slot];
        if (2 * (Count + 1) > slots.Length)
        {
            Grow();
            slot = Slot(key);
        }
        if (Count == capacity)
        {
            capacity *= 2;
            Array.Resize(ref keys, capacity * words);
            Array.Resize(ref rows, capacity * width);
        }
        key.CopyTo(keys.AsSpan(Count * words));
        slots[slot] = Count;
        return Count++;
    }

    /// <summary>The entry of <paramref name="key"/>, or -1.</summary>
    public int Find(ReadOnlySpan<ulong> key) => slots[Slot(key)];

    // Open addressing: the slot that holds the key, or the empty one where it would go.
    private int Slot(ReadOnlySpan<ulong> key)
    {
        var mask = slots.Length - 1;
        var slot = Hash(key) & mask;
        while (slots[slot] >= 0 && !Key(slots[slot]).SequenceEqual(key)) slot = (slot + 1) & mask;
        return slot;
    }

    private void Grow()
    {
        slots = new int[slots.Length * 2];
        Array.Fill(slots, -1);
        var mask = slots.Length - 1;
        for (var entry = 0; entry < Count; entry++)
        {
            var slot = Hash(Key(entry)) & mask;
            while (slots[slot] >= 0) slot = (slot + 1) & mask;
            slots[slot] = entry;
        }
    }

    private static int Hash(ReadOnlySpan<ulong> key)
    {
        var h = 0xCBF29CE484222325UL;
        foreach (var w in key) h = (h ^ w) * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 33);
    }
}
