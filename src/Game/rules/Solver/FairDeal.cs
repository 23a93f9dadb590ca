namespace Corvane.Orbisk.Model;

/// <summary>
/// Deals the monsters around the first tap so that the whole board can be cleared from it by reasoning alone, with
/// the counts and the number of monsters: never a guess. It starts from a deal as the game makes one and plays it by
/// reasoning; where the reasoning gets stuck, it changes the deal there (<see cref="DealMoves"/>) and plays on from
/// the last step the change leaves as it was, rather than dealing again from the start. Once the board can be
/// cleared, monsters that the reasoning would meet only at the end are moved to where it meets them sooner, as long
/// as the board can still be cleared, so that they do not gather where the board is solved last.
/// </summary>
public static class FairDeal
{
    // Changes tried per cell of the board before giving up.
    private const int MovesPerCell = 4;
    // Monsters tried elsewhere once the deal is fair.
    private const int SpreadTries = 30;

    /// <summary>
    /// A fair deal of <paramref name="monsterCount"/> monsters (fewer when fewer cells may hold one) with
    /// <paramref name="firstTap"/> safe, as one flag per cell; null when none was found before
    /// <paramref name="token"/> was cancelled or the changes ran out, in which case the game deals as usual.
    /// </summary>
    public static bool[]? Make(BoardGraph graph, int monsterCount, int firstTap, Random random, CancellationToken token = default)
    {
        var monsters = Plain(graph, monsterCount, firstTap, random);
        var run = new ReasoningRun(graph, monsters, firstTap);
        var moves = new DealMoves(run, monsters, firstTap, random);
        try
        {
            for (var move = 0; move <= MovesPerCell * graph.Count; move++)
            {
                token.ThrowIfCancellationRequested();
                if (run.Continue(token))
                {
                    moves.Spread(SpreadTries, token);
                    return monsters;
                }
                if (moves.Next() is not { } step) return null;
                run.Rewind(step);
            }
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>
    /// A deal as the game makes one: <paramref name="monsterCount"/> cells chosen uniformly among all but the first
    /// tap and the cells without neighbours, which never hold a monster (all of them when there are fewer).
    /// </summary>
    internal static bool[] Plain(BoardGraph graph, int monsterCount, int firstTap, Random random)
    {
        var candidates = Enumerable.Range(0, graph.Count).Where(c => c != firstTap && graph.Degree(c) > 0).ToArray();
        random.Shuffle(candidates);
        var monsters = new bool[graph.Count];
        foreach (var cell in candidates.Take(Math.Max(0, monsterCount))) monsters[cell] = true;
        return monsters;
    }

    /// <summary>Whether the deal can be cleared from <paramref name="firstTap"/> without a guess.</summary>
    internal static bool IsFair(BoardGraph graph, bool[] monsters, int firstTap) => new ReasoningRun(graph, monsters, firstTap).Continue();
}
