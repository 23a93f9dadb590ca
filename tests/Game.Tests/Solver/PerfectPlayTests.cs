/*
 * Checks PerfectPlay.Of on seeded random boards against SmallBoard's exhaustive play, and on a
 * three-cell board where one guess is unavoidable. LastQuarterShare is checked separately, on
 * hand-written orders of eight cells.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Solver;

public sealed class PerfectPlayTests
{
    [Fact]
    public void APerfectPlayerGuessesOnlyWhereReasoningIsStuckAndOpensEverySafeCell()
    {
        var random = new Random(31);
        for (var game = 0; game < 200; game++)
        {
            var board = SmallBoard.Random(random);

            var play = PerfectPlay.Of(board.Graph, board.Monsters, board.FirstTap);
            var thorough = PerfectPlay.Of(board.Graph, board.Monsters, board.FirstTap, thorough: true);

            Assert.Equal(board.ClearedByTryingEveryDeal(), play.Guesses == 0);
            Assert.Equal(play.Guesses, thorough.Guesses);
            Assert.InRange(play.Misses, 0, play.Guesses);
            // Sorted, the order must equal 0 to Count - 1, so each cell, monsters included,
            // appears in it exactly once.
            Assert.Equal(Enumerable.Range(0, board.Graph.Count), play.Order.Order());
            Assert.Equal(board.FirstTap, thorough.Order[0]);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void ATwinLeftToChanceIsGuessedFirstOfTheBoardsOrder(int monster, int misses)
    {
        // The centre's 1 cannot tell its two leaves apart; the player opens the first.
        var graph = BoardGraph.FromLists([[1, 2], [0], [0]]);
        var monsters = new bool[3];
        monsters[monster] = true;

        var play = PerfectPlay.Of(graph, monsters, 0);

        // Cell 1 is opened first: a monster there makes the one guess a miss, a monster on cell 2
        // makes it a hit.
        Assert.Equal((1, misses), (play.Guesses, play.Misses));
    }

    [Fact]
    public void TheLastQuarterShareComparesTheMonstersSolvedLastWithTheirShareOfTheBoard()
    {
        var monsters = new bool[8];
        (monsters[6], monsters[7]) = (true, true);

        // The last two of eight cells are both monsters: 2/2 against 2/8 of the board gives 4.
        Assert.Equal(4, PerfectPlay.LastQuarterShare([0, 1, 2, 3, 4, 5, 6, 7], monsters));
        Assert.Equal(0, PerfectPlay.LastQuarterShare([6, 7, 0, 1, 2, 3, 4, 5], monsters));
        // One monster in the last two: 1/2 against 2/8 gives 2.
        Assert.Equal(2, PerfectPlay.LastQuarterShare([0, 6, 1, 2, 3, 4, 5, 7], monsters));
    }
}
