namespace Corvane.Orbisk.Tests.Rules;

public sealed class DifficultyTests
{
    [Theory]
    [InlineData(Difficulty.Type.Easy, 1.0f, 0.15f)]
    [InlineData(Difficulty.Type.Normal, 0.75f, 0.3f)]
    [InlineData(Difficulty.Type.Hard, 0.5f, 0.45f)]
    [InlineData((Difficulty.Type)3, 0.75f, 0.3f)]
    [InlineData((Difficulty.Type)(-1), 0.75f, 0.3f)]
    public void LevelsOutsideTheTableCountAsNormal(Difficulty.Type level, float timeFactor, float bombPercent)
    {
        Assert.Equal(timeFactor, Difficulty.TimeFactor.Of(level));
        Assert.Equal(bombPercent, Difficulty.BombPercent.Of(level));
    }
}
