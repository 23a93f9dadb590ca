/*
 * Checks that the home town's selection date is kept as a day without its time, and that a new
 * choice is allowed from the next day on or when the stored date cannot be read.
 */
namespace Corvane.Orbisk.Tests.Online;

public sealed class HometownSelectDateTests
{
    [Fact]
    public void TheDateIsWrittenAsTheDaysMidnight() =>
        Assert.Equal("05/21/2021 00:00:00", HometownSelectDate.Format(new DateTime(2021, 5, 21, 13, 45, 10)));

    [Theory]
    [InlineData("12/04/2026 00:10:00", true)]
    [InlineData("12/03/2026 23:59:00", false)]
    [InlineData("12/02/2026 08:00:00", false)]
    public void AHomeTownChosenAt2350OnTheThirdCanBeChosenAgainFromMidnight(string now, bool allowed)
    {
        // Format reduces 23:50 to 12/03/2026 00:00:00, so calendar days decide: twenty minutes
        // later is already allowed, nine minutes later is not.
        var chosen = HometownSelectDate.Format(new DateTime(2026, 12, 3, 23, 50, 0));
        Assert.Equal(allowed, HometownSelectDate.AllowsChange(chosen, DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("31/31/2026 00:00:00")]
    public void NoDateOrOneThatCannotBeReadAllowsTheChange(string stored) =>
        Assert.True(HometownSelectDate.AllowsChange(stored, new DateTime(2026, 12, 3)));
}
