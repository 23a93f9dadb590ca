/*
 * Tests the rule that decides, frame by frame, whether a subtree is drawn in parts, photographed,
 * or shown from its kept picture. Look turns a Drawn description into the look the rule compares,
 * and Frames feeds a row of them at 60 frames a second and returns the choices. A rule remembers
 * what it was shown, so the order of calls within a test matters.
 */
using System.Numerics;
using Corvane.Desktop.Rendering;
using Way = Corvane.Desktop.Rendering.KeptPictureRule.Way;

namespace Corvane.Desktop.Tests;

public class KeptPictureRuleTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The defaults describe the subtree at rest, and each test alters one value using "with".
    /// </summary>
    private sealed record Drawn(int Changes = 1, float X = 100f, float Width = 360f, float Alpha = 1f, byte Tint = 255, int Texture = 1);

    /// <summary>
    /// Builds a fresh look of two elements on each call, so the rule has to compare contents and
    /// not references. The second element follows X and Alpha but keeps its own size, colour and
    /// texture.
    /// </summary>
    private static KeptLook Look(Drawn d)
    {
        var look = new KeptLook();
        look.Begin(d.Changes, 7f);
        look.Add(new Matrix3x2(1, 0, 0, -1, d.X, 112), Vector2.Zero, new Vector2(d.Width, 112), new Engine.Color(d.Tint, d.Tint, d.Tint, 255), d.Alpha, d.Texture);
        look.Add(new Matrix3x2(1, 0, 0, -1, d.X + 28, 60), Vector2.Zero, new Vector2(300, 40), Engine.Color.White, d.Alpha, 0);
        return look;
    }

    /// <summary>
    /// The clock is passed by reference so that a later call carries on from where the last one
    /// ended.
    /// </summary>
    private static List<Way> Frames(KeptPictureRule rule, ref double seconds, params Drawn[] frames)
    {
        var ways = new List<Way>();
        foreach (var d in frames)
        {
            ways.Add(rule.Choose(Look(d), seconds));
            seconds += Frame;
        }
        return ways;
    }

    [Fact]
    public void ASubtreeIsPhotographedOnceAtRestAndAgainOnlyAfterAChange()
    {
        var rule = new KeptPictureRule();
        var seconds = 10.0;
        var still = new Drawn();
        // The first frame has nothing to match, the second finds the same look again and
        // photographs it, and from then on the picture serves.
        Assert.Equal([Way.Parts, Way.Photograph, Way.Picture, Way.Picture], Frames(rule, ref seconds, still, still, still, still));
        // A heart lost: its card is drawn part by part once, then photographed as it now looks.
        var changed = still with { Changes = 2 };
        seconds += 5;
        Assert.Equal([Way.Parts, Way.Photograph, Way.Picture], Frames(rule, ref seconds, changed, changed, changed));
    }

    [Theory]
    [InlineData("tree")]
    [InlineData("place")]
    [InlineData("size")]
    [InlineData("alpha")]
    [InlineData("tint")]
    [InlineData("texture")]
    public void WhateverChangesHowItLooksLeavesThePicture(string what)
    {
        var rule = new KeptPictureRule();
        var seconds = 0.0;
        var still = new Drawn();
        // Two equal frames are enough to take the photograph that the rest of the test relies on.
        Frames(rule, ref seconds, still, still);
        var other = what switch
        {
            "tree" => still with { Changes = 2 },
            "place" => still with { X = 101f },
            "size" => still with { Width = 361f },
            "alpha" => still with { Alpha = 0.5f },
            "tint" => still with { Tint = 200 },
            _ => still with { Texture = 2 },
        };
        // One altered frame is drawn in parts but must not discard the photograph, which the next
        // check uses again.
        Assert.Equal(Way.Parts, rule.Choose(Look(other), seconds));
        // Back as it was photographed, the picture shows it again.
        Assert.Equal(Way.Picture, rule.Choose(Look(still), seconds + Frame));
    }

    [Fact]
    public void AFadeIsDrawnPartByPartAndPhotographedOnceItHolds()
    {
        var rule = new KeptPictureRule();
        var seconds = 0.0;
        var fade = Enumerable.Range(1, 30).Select(i => new Drawn(Alpha: i / 30f)).ToArray();
        // Alpha grows by 1/30 each frame, so no two looks are equal and a photograph would be
        // wasted.
        Assert.All(Frames(rule, ref seconds, fade), way => Assert.Equal(Way.Parts, way));
        // The last step of the fade held for a frame only before; the faded look waits a moment to be photographed.
        var shown = Frames(rule, ref seconds, Enumerable.Repeat(fade[^1], 30).ToArray());
        Assert.Equal(Way.Parts, shown[0]);
        var photographed = shown.IndexOf(Way.Photograph);
        // The final look was already drawn in the last frame of the fade, so at index n it has
        // been held for n + 1 frames; subtracting one frame from the required rest accounts for
        // that.
        Assert.True(photographed * Frame >= LookRest<int>.Seconds - Frame);
        Assert.All(shown.Skip(photographed + 1), way => Assert.Equal(Way.Picture, way));
    }
}
