/*
 * Checks ReasoningRun on seeded random boards, with SmallBoard's exhaustive play as the reference
 * for whether a deal can be cleared. Continue runs the reasoning to its end, Order and StepOf tell
 * which cells became known and when, and Rewind takes a run back so that Continue can be called
 * again.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Solver;

public sealed class ReasoningRunTests
{
    [Fact]
    public void ClearsADealExactlyWhenTryingEveryDealDoes()
    {
        var random = new Random(11);
        var cleared = 0;
        for (var game = 0; game < 400; game++)
        {
            var board = SmallBoard.Random(random);
            var run = new ReasoningRun(board.Graph, board.Monsters, board.FirstTap);

            var result = run.Continue();

            Assert.Equal(board.ClearedByTryingEveryDeal(), result);
            Assert.Equal(result, run.IsCleared);
            cleared += result ? 1 : 0;
        }
        // Both kinds of deal are met.
        Assert.InRange(cleared, 40, 360);
    }

    [Fact]
    public void GoingBackToAnyStepAndOnAgainKnowsWhatItKnewBefore()
    {
        var random = new Random(12);
        for (var game = 0; game < 200; game++)
        {
            var board = SmallBoard.Random(random);
            var run = new ReasoningRun(board.Graph, board.Monsters, board.FirstTap);
            var result = run.Continue();
            var order = run.Order.ToList();
            var steps = order.Max(run.StepOf) + 1;

            // The argument runs from 0 to steps inclusive, so both ends of the run are tried as
            // well as the steps between.
            run.Rewind(random.Next(steps + 1));

            // What can be known does not depend on the order it was learnt in (a cleared board may leave different
            // monsters unmarked).
            Assert.Equal(result, run.Continue());
            if (!result) Assert.Equal(order.Order(), run.Order.Order());
        }
    }

    [Fact]
    public void EveryCellBecomesKnownOnceInStepOrder()
    {
        var random = new Random(13);
        for (var game = 0; game < 100; game++)
        {
            var board = SmallBoard.Random(random);
            var run = new ReasoningRun(board.Graph, board.Monsters, board.FirstTap);
            // Only cleared runs are checked, since a stuck one need not know every safe cell.
            if (!run.Continue()) continue;

            Assert.Equal(board.FirstTap, run.Order[0]);
            Assert.Equal(run.Order.Count, run.Order.Distinct().Count());
            // Equality with its own sorted copy means the steps never decrease along the order;
            // cells may share a step.
            Assert.Equal(run.Order.Select(run.StepOf).Order(), run.Order.Select(run.StepOf));
            Assert.All(Enumerable.Range(0, board.Graph.Count).Where(c => !board.Monsters[c]), c => Assert.Contains(c, run.Order));
        }
    }
}
