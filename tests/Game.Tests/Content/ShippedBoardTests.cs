/*
 * Checks for each prefecture and difficulty that the monster count in the clear conditions fits on
 * the shipped board, even after the least favourable first tap.
 */
using Corvane.Orbisk.Model;

namespace Corvane.Orbisk.Tests.Content;

[Collection(BuiltContentCollection.Name)]
public sealed class ShippedBoardTests
{
    private readonly BuiltContent content;

    public ShippedBoardTests(BuiltContent content) => this.content = content;

    [Fact]
    public void EveryStageDealsAllItsMonstersWhereverTheFirstTapFalls()
    {
        BuiltContent.Scene();
        City.Initialize();
        Prefecture.Initialize();
        ClearCondition.Initialize();

        foreach (var prefecture in Prefecture.All)
        {
            // The board is what the map shows and the table knows.
            var board = content.Maps[prefecture.Type.ToString()].cells
                .Select(c => City.GetFromName(c.prefecture, c.key.Replace('_', '-')))
                .OfType<City>()
                .ToList();
            // Counts municipalities without a neighbour in their own prefecture; a neighbour
            // across the border does not help.
            var alone = board.Count(c => !c.Adjoins.Any(n => n.Prefecture == c.Prefecture));
            // The fewest candidates: a first tap on a municipality that has neighbours.
            var candidates = board.Count - alone - 1;
            // With 20 municipalities, 2 of them alone, 17 candidates remain, and each difficulty
            // must ask for 1 to 17 monsters.
            foreach (var difficulty in Enum.GetValues<Difficulty.Type>())
            {
                var condition = ClearCondition.Get(prefecture.Type, difficulty);
                Assert.NotNull(condition);
                Assert.InRange(condition.BombCount, 1, candidates);
            }
        }
    }
}
