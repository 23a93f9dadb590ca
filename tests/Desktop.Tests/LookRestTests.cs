using Corvane.Desktop.Rendering;
using Raylib_cs;

namespace Corvane.Desktop.Tests;

public class LookRestTests
{
    private const double Frame = 1 / 60.0;

    private static LabelPictureCache.Look Look(int version) => new(version, 0f, new Color(0, 0, 0, 255), 0, 7f, 0);

    [Fact]
    public void ALabelRestsWhenDrawnTheSameASecondTime()
    {
        var rest = new LookRest<LabelPictureCache.Look>();
        Assert.False(rest.Rests(Look(1), 10.0));
        Assert.True(rest.Rests(Look(1), 10.0 + Frame));
        // A new text after a long rest (a row of a list given another name) rests as soon.
        Assert.False(rest.Rests(Look(2), 12.0));
        Assert.True(rest.Rests(Look(2), 12.0 + Frame));
    }

    [Fact]
    public void AClockInTenthsRestsNoMoreOnceItTicks()
    {
        var rest = new LookRest<LabelPictureCache.Look>();
        var rested = new List<int>();
        // Six frames of a 60 Hz loop for each tenth shown.
        for (var frame = 0; frame < 600; frame++)
        {
            if (rest.Rests(Look(1 + frame / 6), frame * Frame)) rested.Add(frame / 6);
        }
        Assert.Equal([0], rested.Distinct());
    }

    [Fact]
    public void ALookAfterAShortLivedOneWaitsAQuarterSecond()
    {
        var rest = new LookRest<LabelPictureCache.Look>();
        rest.Rests(Look(1), 0.0);
        Assert.False(rest.Rests(Look(2), 0.1));
        Assert.False(rest.Rests(Look(2), 0.3));
        Assert.True(rest.Rests(Look(2), 0.4));
    }
}
