using Orbisk.ContentBuilder;

namespace Corvane.Orbisk.Tests.Content;

public sealed class ClearConditionCountTests
{
    [Theory]
    [InlineData(62, 9, 0.15, 9)]    // 9.3 rounds down
    [InlineData(30, 0, 0.15, 5)]    // 4.5 rounds up
    [InlineData(10, 0, 0.15, 3)]    // never fewer than three
    [InlineData(20, 0, 0.45, 9)]
    [InlineData(20, 12, 0.45, 6)]   // 7 candidates after the first tap and the islands: one must stay safe
    public void CountsAreRoundedSharesBelowTheCandidates(int cells, int isolated, double share, int expected)
    {
        Assert.Equal(expected, ClearConditionTable.Count(cells, isolated, share));
    }
}
