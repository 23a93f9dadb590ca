/*
 * Checks FairDeal.Make against SmallBoard's exhaustive play. On boards from a fixed seed, a deal
 * that is made must hold the asked number of monsters, keep the first tap and neighbourless cells
 * free, and clear without a guess.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Solver;

public sealed class FairDealTests
{
    [Fact]
    public void AFairDealOnASmallBoardIsClearedByTryingEveryDealFromItsFirstTap()
    {
        var random = new Random(21);
        var made = 0;
        for (var game = 0; game < 300; game++)
        {
            var board = SmallBoard.Random(random);
            var asked = board.MonsterCount;

            var deal = FairDeal.Make(board.Graph, asked, board.FirstTap, random);

            // Null means no deal was made for this board. Such games are skipped, and the final
            // count keeps them rare: at least 201 of 300 must succeed.
            if (deal == null) continue;
            made++;
            Assert.False(deal[board.FirstTap]);
            Assert.Equal(asked, deal.Count(m => m));
            Assert.All(Enumerable.Range(0, board.Graph.Count).Where(c => board.Graph.Degree(c) == 0), c => Assert.False(deal[c]));
            Assert.True(board.With(deal).ClearedByTryingEveryDeal());
        }
        Assert.True(made > 200, $"{made} of 300");
    }

    [Fact]
    public void ACancelledDealIsNotMade()
    {
        var board = SmallBoard.Random(new Random(22));
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        Assert.Null(FairDeal.Make(board.Graph, board.MonsterCount, board.FirstTap, new Random(1), cancelled.Token));
    }
}
