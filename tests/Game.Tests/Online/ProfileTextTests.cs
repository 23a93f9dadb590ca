/*
 * Checks the texts ProfileText makes for the profile's rate, ID and best time, including the dash
 * for a missing value.
 */
namespace Corvane.Orbisk.Tests.Online;

public sealed class ProfileTextTests
{
    /// <summary>
    /// 1 / 8 is 12.5% and gives 13%. 0 / 0 as floats is NaN, which gives the dash.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "67%")]
    [InlineData(1, 8, "13%")]
    [InlineData(3, 3, "100%")]
    [InlineData(0, 4, "0%")]
    [InlineData(0, 0, " -")]
    public void TheRateIsAWholePercentageWithHalvesRoundedUpOrADashWithoutGames(int clears, int games, string text) =>
        Assert.Equal(text, ProfileText.Rate(clears / (float)games));

    [Theory]
    [InlineData("0123456789abcdef", "ID: 01234567")]
    [InlineData("short", "ID: short")]
    public void TheIdShowsItsFirstEightCharacters(string id, string text) => Assert.Equal(text, ProfileText.Id(id));

    [Fact]
    public void TheBestTimeIsWrittenAsARankingRowOrADash()
    {
        // 83.456 seconds is 1 minute 23.456; the hundredths are cut to 45, not rounded to 46.
        Assert.Equal("01'23''45", ProfileText.BestTime(83.456f));
        Assert.Equal(" -", ProfileText.BestTime(null));
    }
}
