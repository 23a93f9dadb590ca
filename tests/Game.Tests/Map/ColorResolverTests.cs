/*
 * Checks that ColorResolver falls back to opaque white, both for colour types without an entry and
 * for codes it can't parse.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Map;

public sealed class ColorResolverTests
{
    private static readonly Color32 White = new(0xFF, 0xFF, 0xFF, 0xFF);

    [Theory]
    [InlineData(Const.ColorType.None)]
    [InlineData((Const.ColorType)99)]
    public void ATypeWithoutAnEntryGivesTheDefaultWhite(Const.ColorType type)
    {
        // Pins Default to white first, so the next line shows the fallback giving the same colour
        // as Default.
        Assert.Equal(White, ColorResolver.Resolve(Const.ColorType.Default));
        Assert.Equal(White, ColorResolver.Resolve(type));
    }

    [Theory]
    [InlineData("#F38978", 0xF3, 0x89, 0x78)]
    [InlineData("not a colour", 0xFF, 0xFF, 0xFF)]
    [InlineData("", 0xFF, 0xFF, 0xFF)]
    public void GetColorReadsHtmlCodesAndGivesWhiteForAnythingElse(string code, byte r, byte g, byte b) =>
        Assert.Equal(new Color32(r, g, b), ColorResolver.GetColor(code));
}
