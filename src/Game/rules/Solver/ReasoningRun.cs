namespace Corvane.Orbisk.Model;

/// <summary>
/// Plays a deal from its first tap by reasoning alone: every cell that can be known to be safe is opened (showing its
/// count, a 0 opening its neighbours as the game does) and every one known to hold a monster is marked, until the
/// board is cleared or nothing more can be known. Each opening (each cell of a cascade too) and each mark is a step;
/// the run can go back to the start of any step, so that a deal changed where nothing depended on it yet is played on
/// from there rather than from the first tap.
/// </summary>
internal sealed class ReasoningRun
{
    private readonly bool[] monsters;
    private readonly int firstTap;
    private readonly bool thorough;
    private readonly Knowledge knowledge;
    private readonly Propagation propagation;
    private readonly List<int> order = new();
    // Where the order and the knowledge's log stood at the start of each step.
    private readonly List<(int Order, int Log)> steps = new();
    private readonly int[] stepOf;
    private readonly int[] learntIn;
    private readonly List<int> learnt = new();
    // Cells known but not yet taken (some perhaps taken since by a cascade).
    private readonly List<int> pending = new();
    private readonly Stack<int> cascade = new();
    private int safeLeft;
    // The last step was begun for a reasoning and nothing was taken in it yet.
    private bool opening;

    /// <param name="monsters">The deal, read as the run goes: a caller that changes it goes back first.</param>
    /// <param name="thorough">
    /// Learn every cell as soon as it can be known, opening one safe cell at a time, rather than just enough to go on:
    /// slower, but the order is then the order in which a careful player solves the board.
    /// </param>
    public ReasoningRun(BoardGraph graph, bool[] monsters, int firstTap, bool thorough = false)
    {
        this.monsters = monsters;
        this.firstTap = firstTap;
        this.thorough = thorough;
        var monsterCount = monsters.Count(m => m);
        knowledge = new Knowledge(graph, monsterCount);
        propagation = new Propagation(graph.Count);
        stepOf = new int[graph.Count];
        learntIn = new int[graph.Count];
        Array.Fill(stepOf, -1);
        Array.Fill(learntIn, -1);
        safeLeft = graph.Count - monsterCount;
    }

    public Knowledge Knowledge => knowledge;

    /// <summary>The cells in the order they became known: opened, or marked as monsters.</summary>
    public IReadOnlyList<int> Order => order;

    public bool IsCleared => safeLeft == 0;

    /// <summary>The step that opened or marked a cell (0 for the first tap), or -1.</summary>
    public int StepOf(int cell) => stepOf[cell];

    /// <summary>
    /// The first step that depends on what is known of a cell: where the reasoning that learnt it began, or the step
    /// that opened it when a cascade did; -1 for a cell not known.
    /// </summary>
    public int LearntIn(int cell) => learntIn[cell];

    /// <summary>Plays on until the board is cleared (true) or nothing more can be known (false).</summary>
    public bool Continue(CancellationToken token = default)
    {
        if (steps.Count == 0)
        {
            steps.Add((0, 0));
            opening = false;
            Take(firstTap);
            FindPending();
        }
        while (!IsCleared)
        {
            var (took, waiting) = TakeKnown();
            if (took && !thorough) continue;
            var start = (order.Count, knowledge.LogLength);
            learnt.Clear();
            if (Reasoner.Learn(knowledge, propagation, learnt, thorough, token))
            {
                // The step that undoes this reasoning; the first cell taken next belongs to it.
                steps.Add(start);
                opening = true;
                foreach (var cell in learnt) learntIn[cell] = steps.Count - 1;
                pending.AddRange(learnt);
            }
            else if (!took && !waiting)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Opens a closed cell without knowing it is safe, as a step of its own: a monster is then known, a safe cell shows its count.</summary>
    public void Guess(int cell)
    {
        steps.Add((order.Count, knowledge.LogLength));
        opening = false;
        learntIn[cell] = steps.Count - 1;
        if (monsters[cell]) knowledge.MarkMonster(cell);
        Take(cell);
    }

    /// <summary>Forgets every step from <paramref name="step"/> on; 0 goes back to before the first tap.</summary>
    public void Rewind(int step)
    {
        if (step >= steps.Count) return;
        var (orderLength, logLength) = steps[step];
        for (var i = orderLength; i < order.Count; i++)
        {
            stepOf[order[i]] = -1;
            // The deal may have changed since: what was opened is what counts.
            if (knowledge.StateOf(order[i]) == Knowledge.Opened) safeLeft++;
        }
        order.RemoveRange(orderLength, order.Count - orderLength);
        steps.RemoveRange(step, steps.Count - step);
        opening = false;
        knowledge.Undo(logLength);
        for (var cell = 0; cell < learntIn.Length; cell++)
        {
            if (knowledge.StateOf(cell) == Knowledge.Unknown) learntIn[cell] = -1;
        }
        FindPending();
    }

    private void FindPending()
    {
        pending.Clear();
        for (var cell = 0; cell < stepOf.Length; cell++)
        {
            if (stepOf[cell] < 0 && knowledge.StateOf(cell) is Knowledge.Safe or Knowledge.Monster) pending.Add(cell);
        }
    }

    // Takes the cells known but not yet taken: those the rules make safe, those a reasoning learnt, and those of a
    // reasoning whose later steps were forgotten. A thorough run takes one safe cell at a time, the one known
    // longest, and reasons again; it says whether safe cells are still waiting.
    private (bool Took, bool Waiting) TakeKnown()
    {
        pending.Sort();
        var (took, next, kept) = (false, -1, 0);
        for (var i = 0; i < pending.Count; i++)
        {
            var cell = pending[i];
            var state = knowledge.StateOf(cell);
            if (stepOf[cell] >= 0 || state is not (Knowledge.Safe or Knowledge.Monster)) continue;
            if (thorough && state == Knowledge.Safe)
            {
                if (next < 0 || Age(cell) < Age(next)) next = cell;
                pending[kept++] = cell;
                continue;
            }
            TakeStep(cell);
            took = true;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        if (next < 0) return (took, false);
        TakeStep(next);
        return (true, pending.Any(c => stepOf[c] < 0 && knowledge.StateOf(c) == Knowledge.Safe));
    }

    // Known the longest: learnt in the earliest step (the rules' own first).
    private int Age(int cell) => learntIn[cell];

    private void TakeStep(int cell)
    {
        if (!opening) steps.Add((order.Count, knowledge.LogLength));
        opening = false;
        if (learntIn[cell] < 0) learntIn[cell] = steps.Count - 1;
        Take(cell);
    }

    // A cell now known: a monster is added to the order, a safe cell opened.
    private void Take(int cell)
    {
        if (knowledge.StateOf(cell) == Knowledge.Monster)
        {
            Known(cell);
            return;
        }
        cascade.Push(cell);
        var first = true;
        while (cascade.TryPop(out var c))
        {
            if (knowledge.StateOf(c) == Knowledge.Opened) continue;
            // Each cell a cascade opens is a step of its own: going back to it, the 0 beside it tells it again.
            if (!first) steps.Add((order.Count, knowledge.LogLength));
            first = false;
            var count = 0;
            foreach (var n in knowledge.Graph.Neighbours(c))
            {
                if (monsters[n]) count++;
            }
            knowledge.Open(c, count);
            safeLeft--;
            if (learntIn[c] < 0) learntIn[c] = steps.Count - 1;
            Known(c);
            if (count > 0) continue;
            foreach (var n in knowledge.Graph.Neighbours(c))
            {
                if (knowledge.StateOf(n) != Knowledge.Opened) cascade.Push(n);
            }
        }
    }

    private void Known(int cell)
    {
        stepOf[cell] = steps.Count - 1;
        order.Add(cell);
    }
}
