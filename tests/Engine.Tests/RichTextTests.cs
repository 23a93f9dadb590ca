/*
 * Checks how marked-up text is split into styled runs. Each case parses a string and flattens the
 * runs into one line, so text, order and style are compared together. The cases cover nesting,
 * where a closing tag brings back the outer colour, and malformed or unknown tags, which stay as
 * literal text.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// Joins runs with " | " and adds only the styles that are set, so "東京都 size24" is a run with
    /// no bold or colour. Colours go through Color32 to print as RRGGBBAA bytes, which is why #F0A
    /// shows as #FF00AAFF.
    /// </summary>
    private static string Describe(IReadOnlyList<RichTextRun> runs) => string.Join(" | ", runs.Select(r =>
        $"{(r.IsLineBreak ? "\\n" : r.Text)}{(r.Size is { } s ? $" size{s}" : "")}{(r.Bold ? " bold" : "")}{(r.Color is { } c ? $" #{((Color32)c).R:X2}{((Color32)c).G:X2}{((Color32)c).B:X2}{((Color32)c).A:X2}" : "")}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<size=18>とうきょう</size>\n<size=24>東京都</size>", "とうきょう size18 | \\n | 東京都 size24")]
    [InlineData("a<b>b<size=40>c</size></b>d", "a | b bold | c size40 bold | d")]
    [InlineData("<color=#FFCC24>★</color><color=#09AAFF80>on</color>", "★ #FFCC24FF | on #09AAFF80")]
    [InlineData("<color=red>x<color=white>y</color>z</color>", "x #FF0000FF | y #FFFFFFFF | z #FF0000FF")]
    [InlineData("<color=yellow>api</color><color=#F0A>!</color>", "api #FFFF00FF | ! #FF00AAFF")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<i>x</i></b><size=big>y", "<i>x</i></b><size=big>y")]
    [InlineData("<color=#12345>z</color>", "<color=#12345>z</color>")]
    [InlineData("<b>open", "open bold")]
    [InlineData("a<", "a<")]
    public void TagsBecomeStyledRunsAndAnythingElseStaysText(string text, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAsWritten()
    {
        var runs = RichTextParser.Parse("<b>nick</b>", richText: false);
        Assert.Equal("<b>nick</b>", Assert.Single(runs).Text);
        Assert.False(runs[0].Bold);
    }
}
