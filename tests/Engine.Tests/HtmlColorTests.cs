/*
 * Checks which colour codes HtmlColor accepts and the channels it reads from them.
 */
namespace Corvane.Engine.Tests;

public class HtmlColorTests
{
    [Theory]
    [InlineData("#FFCC24", "FFCC24FF")]
    [InlineData("#ffcc24", "FFCC24FF")]
    [InlineData("#F0A", "FF00AAFF")]
    [InlineData("#F0A8", "FF00AA88")]
    [InlineData("#09AAFF80", "09AAFF80")]
    [InlineData("yellow", "FFFF00FF")]
    [InlineData("Red", "FF0000FF")]
    public void CodesInEveryLengthAndTheBasicNamesAreRead(string code, string rgba)
    {
        // Short codes double each digit, so F0A8 becomes FF 00 AA 88; without alpha digits the
        // colour is opaque.
        Assert.True(HtmlColor.TryParse(code, out var color));
        Assert.Equal(rgba, $"{color.R:X2}{color.G:X2}{color.B:X2}{color.A:X2}");
    }

    /// <summary>
    /// "-12345" and " FFFFF" have a valid length, so each character must be checked as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FFCC24")]
    [InlineData("#GGGGGG")]
    [InlineData("#12345")]
    [InlineData("#-12345")]
    [InlineData("# FFFFF")]
    [InlineData("not a colour")]
    public void AnythingElseIsNoColour(string code) => Assert.False(HtmlColor.TryParse(code, out _));
}
