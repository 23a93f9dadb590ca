/*
 * Checks two timed pieces of touch feedback by running a scene for set spans: the double tap
 * button, which pairs releases that come close together, and the tap effect, which grows, fades
 * and removes itself.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Play;

public sealed class PressButtonTests
{
    /// <summary>
    /// A pair is used up once it counts: with gaps of 0.5 the second release raises one, the third
    /// starts a new pair and the fourth completes it, hence 0 1 1 2. A gap of 1 second is too long.
    /// </summary>
    [Theory]
    // Seconds between the releases, then the double taps raised after each release.
    [InlineData("0.5", "0 1")]
    [InlineData("0.5 0.5", "0 1 1")]
    [InlineData("0.5 0.5 0.5", "0 1 1 2")]
    [InlineData("1", "0 0")]
    public void TwoReleasesCloseTogetherAreADoubleTap(string gaps, string raised)
    {
        var scene = TestScene.WithFrame();
        var obj = new SceneObject("Twice");
        var button = obj.AddComponent<DubbleTapButton>();
        scene.Add(obj);
        var count = 0;
        button.OnDubbleTap.Add(() => count++);

        var seen = new List<int>();
        button.OnPointerRelease(new PointerEvent());
        seen.Add(count);
        foreach (var gap in gaps.Split(' ').Select(float.Parse))
        {
            scene.Run(gap);
            button.OnPointerRelease(new PointerEvent());
            seen.Add(count);
        }

        Assert.Equal(raised.Split(' ').Select(int.Parse), seen);
    }

    [Fact]
    public void ATapEffectGrowsFadesAfterItsDelayAndGoes()
    {
        var scene = TestScene.WithFrame();
        var effect = FrameTemplates.TapEffect.Instantiate(scene);
        var image = effect.GetComponent<Image>()!;

        scene.Run(0.09f);
        // Before the delay ends the effect has grown but its alpha is still 0.8. At 0.29 seconds
        // it is partly faded, and by 0.44 it is gone.
        Assert.Equal(0.8f, image.Color.A, 3);
        Assert.True(effect.LocalScale.X > 0.4f);
        scene.Run(0.2f);
        Assert.InRange(image.Color.A, 0.05f, 0.75f);
        scene.Run(0.15f);

        Assert.True(effect.IsDestroyed);
        Assert.Equal(1.4f, effect.LocalScale.X, 3);
    }
}
