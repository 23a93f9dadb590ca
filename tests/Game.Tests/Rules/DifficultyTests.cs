/*
 * Checks that levels just outside the table, 3 and -1, get the normal time factor and bomb
 * percentage.
 */
namespace Corvane.Orbisk.Tests.Rules;

public sealed class DifficultyTests
{
    [Theory]
    [InlineData((Difficulty.Type)3)]
    [InlineData((Difficulty.Type)(-1))]
    public void LevelsOutsideTheTableCountAsNormal(Difficulty.Type level)
    {
        Assert.Equal(0.75f, Difficulty.TimeFactor.Of(level));
        Assert.Equal(0.3f, Difficulty.BombPercent.Of(level));
    }
}
