/*
 * Checks that MainView.Hearts draws three hearts, one filled for each life left, and that a fourth
 * miss still gives three empty ones.
 */
namespace Corvane.Orbisk.Tests.Play;

public sealed class HeartsTests
{
    [Theory]
    [InlineData(0, "\u2665\u2665\u2665")]
    [InlineData(1, "\u2665\u2665\u2661")]
    [InlineData(2, "\u2665\u2661\u2661")]
    [InlineData(3, "\u2661\u2661\u2661")]
    [InlineData(4, "\u2661\u2661\u2661")]
    public void ABlackHeartForEachLifeLeft(int misses, string hearts) => Assert.Equal(hearts, MainView.Hearts(misses));
}
