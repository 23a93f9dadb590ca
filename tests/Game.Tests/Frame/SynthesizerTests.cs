/*
 * Checks the sounds the game computes itself: loud enough, below full scale, silent at both ends
 * and of fitting length. Clips gives the theory plain text ids, and ClipOf turns each back into an
 * effect or a piece of music from one shared SynthesizedSounds.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Frame;

public class SynthesizerTests
{
    private static readonly SynthesizedSounds Sounds = new();

    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        // Effects come from the enum, so a new one is tested at once; music is listed by hand
        // because None has no clip.
        foreach (var se in Enum.GetValues<Const.SE>()) data.Add("SE:" + se);
        data.Add("BGM:" + Const.BGM.Title);
        data.Add("BGM:" + Const.BGM.Main);
        return data;
    }

    /// <summary>
    /// The prefix picks the enum and is cut off before parsing: three characters for SE:, four for
    /// BGM:.
    /// </summary>
    private static AudioClip? ClipOf(string id) => id.StartsWith("SE:")
        ? Sounds.Effect(Enum.Parse<Const.SE>(id[3..]))
        : Sounds.Music(Enum.Parse<Const.BGM>(id[4..]));

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipSoundsWithoutClippingAndStartsAndEndsAtRest(string id)
    {
        var clip = ClipOf(id);
        Assert.NotNull(clip);
        var samples = clip!.Samples;
        Assert.True(samples.Max(MathF.Abs) > 0.1f, "too quiet to hear");
        Assert.True(samples.Max(MathF.Abs) < 1f, "clips");
        Assert.All(samples, s => Assert.False(float.IsNaN(s)));
        // A jump from or to silence is heard as a click, so the first and last samples must lie
        // near zero.
        Assert.True(MathF.Abs(samples[0]) < 0.01f && MathF.Abs(samples[^1]) < 0.01f, "clicks at the ends");
    }

    [Theory]
    [InlineData(Const.BGM.Title)]
    [InlineData(Const.BGM.Main)]
    public void MusicLoopsAreBetween15And30SecondsAndQuietAtTheSeam(Const.BGM music)
    {
        var clip = Sounds.Music(music)!;
        Assert.InRange(clip.Length, 15f, 30f);
        // Every note has died away in the last 20 ms, so the loop joins its own start without a click.
        var window = clip.SampleRate / 50;
        Assert.InRange(clip.Samples.TakeLast(window).Max(MathF.Abs), 0f, 0.05f);
    }

    [Fact]
    public void EffectsAreShort()
    {
        Assert.All(Enum.GetValues<Const.SE>(), se => Assert.InRange(Sounds.Effect(se)!.Length, 0.05f, 2.5f));
    }

    [Fact]
    public void TheUnknownMusicHasNoClip() => Assert.Null(Sounds.Music(Const.BGM.None));
}
