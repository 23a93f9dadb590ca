/*
 * Checks the zone names RankingZone builds for a week, a month and a day, and the form in which
 * they are shown to the player.
 */
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Online;

public sealed class RankingZoneTests
{
    /// <summary>
    /// 30 April 2026 is a Thursday: its week starts on Monday 27 April and ends on Sunday 3 May,
    /// hence 27-03. Year and month come from the Monday, also across the new year.
    /// </summary>
    [Theory]
    [InlineData(2026, 4, 30, "2026/04/27-03_Tokyo_Normal")]
    [InlineData(2026, 5, 3, "2026/04/27-03_Tokyo_Normal")]
    [InlineData(2026, 5, 4, "2026/05/04-10_Tokyo_Normal")]
    [InlineData(2025, 12, 31, "2025/12/29-04_Tokyo_Normal")]
    public void AWeekRunsFromMondayToTheSundayThatEndsIt(int year, int month, int day, string zone) =>
        Assert.Equal(zone, RankingZone.Weekly(new DateTime(year, month, day, 23, 59, 0), "Tokyo", Difficulty.Type.Normal));

    [Fact]
    public void TheMonthHasNoLeadingZeroInTheMonthlyZoneAndTwoDigitsInTheDailyOne()
    {
        var day = new DateTime(2027, 1, 7, 0, 0, 0);
        Assert.Equal("2027/1_Hokkaido_Easy", RankingZone.Monthly(day, "Hokkaido", Difficulty.Type.Easy));
        Assert.Equal("2027/01/07_Hokkaido_Hard", RankingZone.Daily(day, "Hokkaido", Difficulty.Type.Hard));
    }

    [Fact]
    public void TheDisplayFormNamesThePrefectureInJapaneseWithBlanksForUnderscores()
    {
        // The display name comes from this table, so it must be loaded before DisplayForm is
        // called.
        using var content = new TestContent(("prefecture_data.csv", "value,member,name,adjoins\r\n14,Tokyo,東京都,\r\n"));
        Model.Prefecture.Initialize();

        Assert.Equal("2026/5 東京都 Normal", RankingZone.DisplayForm("2026/5_Tokyo_Normal", Const.Prefecture.Tokyo));
        Assert.Equal("2021/05/21 東京都 Easy", RankingZone.DisplayForm("2021/05/21_Tokyo_Easy", Const.Prefecture.Tokyo));
    }
}
