namespace Corvane.Orbisk.Model;

/// <summary>
/// A deal played from its first tap by a perfect player: every cell that can be known is, and where none can be
/// known to be safe the player opens the closed cell least likely to hold a monster (the first of the board's order
/// among equals), a forced guess, going on after a monster as the game does, until every safe cell is open. The
/// number of forced guesses is the deal's grade.
/// </summary>
public sealed class PerfectPlay
{
    private PerfectPlay(int guesses, int misses, IReadOnlyList<int> order)
    {
        Guesses = guesses;
        Misses = misses;
        Order = order;
    }

    /// <summary>The openings made without a cell known to be safe.</summary>
    public int Guesses { get; }

    /// <summary>The forced guesses that met a monster.</summary>
    public int Misses { get; }

    /// <summary>Every cell in the order it became known: opened, or known to hold a monster.</summary>
    public IReadOnlyList<int> Order { get; }

    /// <summary>
    /// Plays the deal; <paramref name="thorough"/> learns every cell as soon as it can be known (slower), so that
    /// <see cref="Order"/> is the order in which the board is solved, not only one in which it can be.
    /// </summary>
    public static PerfectPlay Of(BoardGraph graph, bool[] monsters, int firstTap, bool thorough = false, CancellationToken token = default)
    {
        var run = new ReasoningRun(graph, monsters, firstTap, thorough);
        int guesses = 0, misses = 0;
        while (!run.Continue(token))
        {
            var (count, cells) = Reasoner.Count(run.Knowledge, Reasoner.OpenedCounts(run.Knowledge), useTotal: true, token);
            var best = 0;
            for (var i = 1; i < cells.Length; i++)
            {
                if (count.Chance(i) < count.Chance(best)) best = i;
            }
            run.Guess(cells[best]);
            guesses++;
            if (monsters[cells[best]]) misses++;
        }
        // The monsters not marked when the last safe cell opened are known from it.
        var order = run.Order.ToList();
        order.AddRange(Enumerable.Range(0, graph.Count).Except(order));
        return new PerfectPlay(guesses, misses, order);
    }

    /// <summary>
    /// The monsters' share of the last quarter of the cells to become known, over their share of the whole board:
    /// 1 when they are spread evenly over the order of play, above 1 when they gather where the board is solved last
    /// (an order from a thorough play).
    /// </summary>
    public static double LastQuarterShare(IReadOnlyList<int> order, bool[] monsters)
    {
        var quarter = (order.Count + 3) / 4;
        var last = order.Skip(order.Count - quarter).Count(c => monsters[c]);
        var all = monsters.Count(m => m);
        return all == 0 ? 0 : (double)last / quarter / ((double)all / order.Count);
    }
}
