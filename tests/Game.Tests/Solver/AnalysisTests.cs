/*
 * Checks the board analysis against brute force. SmallBoard.Deals goes through the deals that fit
 * a position and returns, for each cell, in how many of them it holds a monster, together with the
 * number of deals; Analysis.Of must agree on safe cells, monsters and chances. Proofs are tested
 * by running the same count with only the facts that a proof names. Two fixed positions on a small
 * star then show results that can be followed by hand.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Solver;

public sealed class AnalysisTests
{
    // A centre 0 with three leaves 1, 2, 3 and a tail 3–4; a lone cell 5 with no neighbours.
    private static readonly BoardGraph Star = BoardGraph.FromLists([[1, 2, 3], [0], [0], [0, 4], [3], []]);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FindsWhatTryingEveryDealFinds(int seed)
    {
        // The seed makes a failing game come up again in the same place.
        var random = new Random(seed);
        for (var game = 0; game < 150; game++)
        {
            var board = SmallBoard.Random(random);
            var position = board.Position(random, random.Next(4));
            var (mined, total) = SmallBoard.Deals(position);

            var analysis = Analysis.Of(position);

            var closed = Enumerable.Range(0, board.Graph.Count).Where(c => !position.IsOpened(c)).ToList();
            // The expected cells are in ascending order and the sequences are compared in order,
            // so SafeCells has to be ascending too; the same goes for MonsterCells.
            Assert.Equal(closed.Where(c => mined[c] == 0), analysis.SafeCells);
            Assert.Equal(closed.Where(c => mined[c] == total), analysis.MonsterCells);
            // A cell mined in 2 of 8 deals has the chance 0.25. The comparison is to nine
            // decimals, which leaves room for rounding.
            foreach (var cell in closed) Assert.Equal((double)mined[cell] / total, analysis.MonsterChance(cell), 9);
            Assert.Equal(analysis.SafeCells.Count > 0, analysis.HasSafeCell);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void AProofNeedsEachOfItsCountsAndProvesItsCell(int seed)
    {
        var random = new Random(seed);
        var proofs = 0;
        for (var game = 0; game < 150; game++)
        {
            var board = SmallBoard.Random(random);
            var position = board.Position(random, random.Next(3));
            var analysis = Analysis.Of(position);
            // Lone cells are passed over: they are clear by the rules alone, so their proof has no
            // counts to take away.
            foreach (var cell in analysis.SafeCells.Concat(analysis.MonsterCells).Where(c => board.Graph.Degree(c) > 0))
            {
                var proof = analysis.Prove(cell)!;
                var isSafe = analysis.SafeCells.Contains(cell);
                // The facts named must be enough by themselves.
                Assert.True(Proves(position, cell, isSafe, proof.Counts, proof.UsesTotal));
                // Without any one of its counts the proof must fail, so it holds nothing
                // superfluous. This does not demand the shortest proof possible.
                foreach (var count in proof.Counts)
                    Assert.False(Proves(position, cell, isSafe, proof.Counts.Where(c => c != count).ToList(), proof.UsesTotal));
                // The total may be named only where the counts alone do not settle the cell.
                if (proof.UsesTotal) Assert.False(Proves(position, cell, isSafe, proof.Counts, useTotal: false));
                proofs++;
            }
        }
        // Keeps the test from passing emptily, should the random positions offer hardly any
        // provable cells.
        Assert.True(proofs > 100);
    }

    [Fact]
    public void AForcedGuessHasNoSafeCellAndEachCellTheChanceOfTheDealsLeft()
    {
        // The centre shows 1 and two monsters sleep on the board: one among the leaves, the other at the tail's end.
        var position = new BoardPosition(Star, 2);
        position.Open(0, 1);
        position.Open(5, 0);

        // Three deals are left, with monsters in 1 and 4, 2 and 4, or 3 and 4. Each leaf is
        // therefore mined in one of three, and cell 4 in all of them.
        var analysis = Analysis.Of(position);

        Assert.False(analysis.HasSafeCell);
        Assert.Equal(new[] { 4 }, analysis.MonsterCells);
        Assert.Equal(new[] { 1 / 3.0, 1 / 3.0, 1 / 3.0, 1 }, new[] { 1, 2, 3, 4 }.Select(analysis.MonsterChance));
        // The centre's 1 places one of the two monsters among the leaves, and only the total tells
        // that another is left for cell 4.
        Proof(analysis.Prove(4), [0], true);
    }

    [Fact]
    public void AKnowableCellNamesTheCountsThatProveIt()
    {
        var byCounts = new BoardPosition(Star, 1);
        byCounts.Open(0, 1);
        byCounts.Open(3, 0);
        var byTotal = new BoardPosition(Star, 1);
        byTotal.Open(0, 1);

        var (counts, total) = (Analysis.Of(byCounts), Analysis.Of(byTotal));

        // Leaf 3 shows 0: the tail's end is clear. With the centre's 1 and one monster in all, it is clear too.
        Assert.Equal(new[] { 4, 5 }, counts.SafeCells);
        Proof(counts.Prove(4), [3], false);
        Assert.Equal(new[] { 4, 5 }, total.SafeCells);
        // The centre's 1 already uses up the only monster, so none is left for the tail. That
        // needs the total as well as the count.
        Proof(total.Prove(4), [0], true);
        // The lone cell is clear by the rules; an unknown or opened cell has no proof.
        Proof(counts.Prove(5), [], false);
        // The monster is in leaf 1 or leaf 2 and nothing decides between them, so there is no
        // proof for either.
        Assert.Null(counts.Prove(1));
        Assert.Null(counts.Prove(0));
    }

    private static void Proof(CellProof? proof, int[] counts, bool usesTotal)
    {
        Assert.NotNull(proof);
        Assert.Equal(counts, proof.Counts);
        Assert.Equal(usesTotal, proof.UsesTotal);
    }

    /// <summary>
    /// Counts the deals again under the given counts only, with the total of monsters as a further
    /// condition if asked. A safe cell is proved when it is mined in none of them, a monster when
    /// it is mined in all.
    /// </summary>
    private static bool Proves(BoardPosition position, int cell, bool isSafe, IReadOnlyCollection<int> counts, bool useTotal)
    {
        var (mined, total) = SmallBoard.Deals(position, counts, useTotal);
        return isSafe ? mined[cell] == 0 : mined[cell] == total;
    }
}
