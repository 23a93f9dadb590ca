/*
 * Checks star ratings, their texts and the clear-time format against fixed cases.
 */
namespace Corvane.Orbisk.Tests.Rules;

public sealed class StarsTests
{
    /// <summary>
    /// Clearing earns one star, no misses a second and no flag toggles a third. Two stars alone do
    /// not tell which was met, so ShareText also takes whether there were misses.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, "★★★", "を★★★でクリアしました!")]
    [InlineData(1, 0, 2, "★★☆", "をフラッグなしでクリアしました！")]
    [InlineData(0, 2, 2, "★★☆", "を被害無しでクリアしました！")]
    [InlineData(2, 1, 1, "★☆☆", "をクリアしました！")]
    public void StarsCountTheMissionsMet(int misses, int flagToggles, int stars, string text, string share)
    {
        Assert.Equal(stars, Stars.Count(misses, flagToggles));
        Assert.Equal(text, Stars.Text(stars));
        Assert.Equal(share, Stars.ShareText(stars, misses > 0));
    }

    /// <summary>
    /// Hundredths are cut, not rounded (59.999 stays at 59''99), and minutes run past 59.
    /// </summary>
    [Theory]
    [InlineData(83.25f, "01'23''25")]
    [InlineData(600f, "10'00''00")]
    [InlineData(7.5f, "00'07''50")]
    [InlineData(6000.5f, "100'00''50")]
    [InlineData(59.999f, "00'59''99")]
    public void ClearTimesShowMinutesSecondsAndHundredths(float seconds, string text) =>
        Assert.Equal(text, ClearTime.Format(seconds));
}
