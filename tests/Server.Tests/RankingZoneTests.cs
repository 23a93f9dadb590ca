/*
 * Pins down the text form of a ranking zone by calling RankingZone.TryParse directly, without a
 * server or database. A zone is a period, a prefecture and a difficulty joined by underscores, and
 * the shape of the period tells a month, a week and a day apart. Two theories check what accepted
 * texts parse to, and the last one lists texts that must be refused.
 */
using Orbisk.Server.Rankings;

namespace Corvane.Server.Tests;

public sealed class RankingZoneTests
{
    /// <summary>
    /// EndDay is the first day after the period: the week "2026/04/27-03" names Sunday 3 May as its
    /// last day and ends on 4 May. December must roll over into the next year.
    /// </summary>
    [Theory]
    [InlineData("2026/5_Tokyo_Normal", "Monthly", "2026-05-01", "2026-06-01")]
    [InlineData("2026/12_Tokyo_Hard", "Monthly", "2026-12-01", "2027-01-01")]
    [InlineData("2027/1_Hokkaido_Easy", "Monthly", "2027-01-01", "2027-02-01")]
    [InlineData("2026/04/27-03_Tokyo_Normal", "Weekly", "2026-04-27", "2026-05-04")]
    [InlineData("2026/05/04-10_Tokyo_Normal", "Weekly", "2026-05-04", "2026-05-11")]
    [InlineData("2025/12/29-04_Okinawa_Normal", "Weekly", "2025-12-29", "2026-01-05")]
    [InlineData("2026/05/07_Tokyo_Normal", "Daily", "2026-05-07", "2026-05-08")]
    [InlineData("2024/02/29_Kanagawa_Easy", "Daily", "2024-02-29", "2024-03-01")]
    public void AZoneNamesItsPeriod(string text, string period, string first, string end)
    {
        Assert.True(RankingZone.TryParse(text, out var zone));
        Assert.Equal(period, zone.Period.ToString());
        Assert.Equal(DateOnly.Parse(first), zone.FirstDay);
        Assert.Equal(DateOnly.Parse(end), zone.EndDay);
    }

    [Theory]
    [InlineData("2026/5_Niigata_Normal", 7, 1)]
    [InlineData("2026/5_Kanagawa_Hard", 15, 2)]
    [InlineData("2026/5_Okinawa_Easy", 47, 0)]
    public void AZoneNamesTheStageByTheGamesOwnNumbering(string text, int prefecture, int difficulty)
    {
        Assert.True(RankingZone.TryParse(text, out var zone));
        Assert.Equal(prefecture, zone.Prefecture);
        Assert.Equal(difficulty, zone.Difficulty);
    }

    /// <summary>
    /// The rows stay close to valid zones: a padded month, a week that starts on a Tuesday or ends
    /// on a Saturday, full-width digits, a trailing newline. "9999/12" is a real month, but its
    /// end, 1 January 10000, is beyond what DateOnly can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026/05_Tokyo_Normal")]
    [InlineData("2026/13_Tokyo_Normal")]
    [InlineData("2026/0_Tokyo_Normal")]
    [InlineData("26/5_Tokyo_Normal")]
    [InlineData("2026/5_Japan_Normal")]
    [InlineData("2026/5_None_Normal")]
    [InlineData("2026/5_tokyo_Normal")]
    [InlineData("2026/5_Tokyo_Expert")]
    [InlineData("2026/5_Tokyo")]
    [InlineData("2026/5_Tokyo_Normal_")]
    [InlineData("2026/04/28-04_Tokyo_Normal")]
    [InlineData("2026/04/27-02_Tokyo_Normal")]
    [InlineData("2026/4/27-03_Tokyo_Normal")]
    [InlineData("2026/02/30_Tokyo_Normal")]
    [InlineData("2026/5/07_Tokyo_Normal")]
    [InlineData("２０２６/5_Tokyo_Normal")]
    [InlineData("9999/12_Tokyo_Normal")]
    [InlineData("0000/1_Tokyo_Normal")]
    [InlineData(" 2026/5_Tokyo_Normal")]
    [InlineData("2026/5_Tokyo_Normal\n")]
    [InlineData("2026/05/07_Tokyo_Normal\r\n")]
    public void NearMissesAreNotZones(string text)
    {
        Assert.False(RankingZone.TryParse(text, out _));
    }
}
