/*
 * Checks the day cells CalenderGrid.Entries builds from a month, the current time and the first
 * ranking day, comparing day numbers, enabled flags and colours without a scene or server. Rows
 * begin on Sunday, and days of the neighbouring months pad the grid to 42 cells. A day can be
 * chosen only if it belongs to the month and lies between the first ranking day and today, both
 * included.
 */
namespace Corvane.Orbisk.Tests.Online;

public sealed class CalenderGridTests
{
    private static readonly DateTime FirstRankingDay = new(2021, 5, 21);

    [Fact]
    public void FebruaryTwentySixStartsOnItsFirstAndFillsSixWeeksWithMarch()
    {
        var entries = CalenderGrid.Entries(new DateTime(2026, 2, 1), new DateTime(2026, 3, 10), FirstRankingDay);

        Assert.Equal(Enumerable.Range(1, 28).Concat(Enumerable.Range(1, 14)), entries.Select(e => e.Day));
        Assert.All(entries.Take(28), e => Assert.True(e.Enabled));
        // 1 to 10 March are not later than the given today, yet they are disabled too, because
        // they lie outside the month shown.
        Assert.All(entries.Skip(28), e => Assert.Equal(new CalenderEntry(e.Day, Const.ColorType.CalenderDisabled, false), e));
        // The 1st is a Sunday, the 7th a Saturday.
        Assert.Equal(new[] { Const.ColorType.CalenderSunday, Const.ColorType.CalenderWeekday, Const.ColorType.CalenderSaturday },
            new[] { entries[0].Color, entries[1].Color, entries[6].Color });
    }

    [Fact]
    public void InTheCurrentMonthTheDaysUpToTodayCanBeChosen()
    {
        var entries = CalenderGrid.Entries(new DateTime(2026, 5, 1), new DateTime(2026, 5, 7, 23, 59, 0), FirstRankingDay);

        var expected = new[] { 26, 27, 28, 29, 30 }.Concat(Enumerable.Range(1, 31)).Concat(Enumerable.Range(1, 6));
        Assert.Equal(expected, entries.Select(e => e.Day));
        Assert.Equal(Enumerable.Range(1, 7), entries.Where(e => e.Enabled).Select(e => e.Day));
        // Five April days lead, so index 5 is 1 May and index 12 is the 8th, the first day after
        // today.
        Assert.Equal(Const.ColorType.CalenderDisabled, entries[5 + 7].Color);
    }

    [Fact]
    public void NoDayBeforeTheFirstRankingDayCanBeChosen()
    {
        var entries = CalenderGrid.Entries(new DateTime(2021, 5, 1), new DateTime(2026, 5, 7), FirstRankingDay);

        // May 2021 begins on a Saturday: six days of April lead.
        Assert.Equal(Enumerable.Range(21, 11), entries.Where(e => e.Enabled).Select(e => e.Day));
        Assert.Equal(Const.ColorType.CalenderSaturday, entries.Single(e => e.Enabled && e.Day == 22).Color);
    }
}
