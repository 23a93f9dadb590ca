using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Map;

public sealed class ColorResolverTests
{
    [Theory]
    [InlineData(Const.ColorType.Default, 0xFF, 0xFF, 0xFF)]
    [InlineData(Const.ColorType.NotOpen, 0xD3, 0xD3, 0xD3)]
    [InlineData(Const.ColorType.Flag, 0x97, 0xFF, 0xED)]
    [InlineData(Const.ColorType.Star3, 0xFF, 0xCC, 0x24)]
    [InlineData(Const.ColorType.Bomb, 0xF3, 0x89, 0x78)]
    [InlineData(Const.ColorType.CalenderSaturday, 0x09, 0x54, 0xFF)]
    [InlineData(Const.ColorType.None, 0xFF, 0xFF, 0xFF)]
    [InlineData((Const.ColorType)99, 0xFF, 0xFF, 0xFF)]
    public void ResolveGivesTheTableColourAndWhiteWithoutAnEntry(Const.ColorType type, byte r, byte g, byte b)
    {
        Assert.Equal(new Color32(r, g, b, 255), ColorResolver.Resolve(type));
    }

    [Theory]
    [InlineData("#FFCC24", 0xFF, 0xCC, 0x24, 0xFF)]
    [InlineData("#ffcc24", 0xFF, 0xCC, 0x24, 0xFF)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 0xFF)]
    [InlineData("#09AAFF80", 0x09, 0xAA, 0xFF, 0x80)]
    [InlineData("red", 0xFF, 0x00, 0x00, 0xFF)]
    [InlineData("", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("FFCC24", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#GGGGGG", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#12345", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("#-12345", 0xFF, 0xFF, 0xFF, 0xFF)]
    [InlineData("not a colour", 0xFF, 0xFF, 0xFF, 0xFF)]
    public void GetColorParsesHtmlCodesAndGivesWhiteForAnythingElse(string code, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(new Color32(r, g, b, a), ColorResolver.GetColor(code));
    }
}
