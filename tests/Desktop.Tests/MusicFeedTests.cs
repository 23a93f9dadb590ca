/*
 * Pulls samples out of a MusicFeed in blocks of a chosen size, as an audio device would, and
 * compares them with the source clip. The block sizes fall below, on and above the clip's 1000
 * samples, so that wraps and endings land at different places within a block.
 */
using Corvane.Desktop.Audio;

namespace Corvane.Desktop.Tests;

public class MusicFeedTests
{
    /// <summary>
    /// The values run from 0.001 to 1 and none is zero or repeated, so silence, a skipped sample
    /// and a doubled one all show up in a comparison.
    /// </summary>
    private static readonly float[] Clip = Enumerable.Range(1, 1000).Select(i => i / 1000f).ToArray();

    /// <summary>Asks for <paramref name="period"/> frames at a time, as a device with that period does.</summary>
    private static float[] Pull(MusicFeed feed, int period, int total)
    {
        var output = new float[total];
        // The last block is cut to what is left: 5017 samples in blocks of 441 end with one of
        // 166.
        for (var done = 0; done < total; done += period) feed.Fill(output.AsSpan(done, Math.Min(period, total - done)));
        return output;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(441)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(1001)]
    [InlineData(3304)]
    [InlineData(4096)]
    public void ALoopPlaysOnSeamlesslyForAnyDevicePeriod(int period)
    {
        var output = Pull(new MusicFeed(Clip, loop: true), period, 5 * Clip.Length + 17);
        var expected = Enumerable.Range(0, output.Length).Select(i => Clip[i % Clip.Length]);
        Assert.Equal(expected, output);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(333)]
    [InlineData(4096)]
    public void AClipThatDoesNotLoopEndsInSilence(int period)
    {
        var feed = new MusicFeed(Clip, loop: false);
        var output = Pull(feed, period, 2 * Clip.Length + period);
        Assert.Equal(Clip, output.Take(Clip.Length));
        Assert.All(output.Skip(Clip.Length), s => Assert.Equal(0f, s));
        Assert.True(feed.Finished);
    }

    [Fact]
    public void LoopingCanBeSwitchedOffWhileItPlays()
    {
        var feed = new MusicFeed(Clip, loop: true);
        // After 1500 samples the feed stands halfway through its second pass, so with looping off
        // just 500 samples remain before silence.
        Pull(feed, 300, 1500);
        feed.Loop = false;
        var rest = Pull(feed, 300, 900);
        Assert.Equal(Clip.Skip(500), rest.Take(500));
        Assert.All(rest.Skip(500), s => Assert.Equal(0f, s));
        Assert.True(feed.Finished);
    }

    [Fact]
    public void AnEmptyLoopingClipGivesSilenceAndReturns()
    {
        // With no samples to copy, a wrap makes no progress, so Fill has to return by itself.
        var feed = new MusicFeed(Array.Empty<float>(), loop: true);
        var output = Pull(feed, 64, 256);
        Assert.All(output, s => Assert.Equal(0f, s));
    }
}
