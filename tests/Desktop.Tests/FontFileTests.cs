/*
 * Tests that FontFile.IsFont accepts the installed game font and turns down other bytes by
 * returning false, not by throwing.
 */
using Corvane.Desktop.Text;

namespace Corvane.Desktop.Tests;

public class FontFileTests
{
    private const string Font = "/usr/share/fonts/truetype/bizud-gothic/BIZUDPGothic-Regular.ttf";

    [Fact]
    public void TheGamesFontIsAFont()
    {
        Assert.True(File.Exists(Font), $"{Font} is missing: install fonts-morisawa-bizud-gothic (test.sh does).");
        Assert.True(FontFile.IsFont(File.ReadAllBytes(Font)));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("empty")]
    [InlineData("header only")]
    [InlineData("truncated")]
    [InlineData("random")]
    public void AnythingElseIsNot(string kind)
    {
        // The truncated case keeps the first 4000 bytes of the real font, so a genuine beginning
        // is not enough; it too needs the font installed.
        byte[] data = kind switch
        {
            "text" => "not a font at all, only words"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "header only" => new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 },
            "truncated" => File.ReadAllBytes(Font)[..4000],
            _ => RandomBytes(),
        };
        Assert.False(FontFile.IsFont(data));
    }

    private static byte[] RandomBytes()
    {
        var data = new byte[5000];
        // The fixed seed gives the same bytes on each run.
        new Random(3).NextBytes(data);
        return data;
    }
}
