/*
 * Checks tweens, sequences and shakes by ticking a scene with chosen steps and comparing the
 * values they write. Most tests animate the shared field through ValueTo; others animate scene
 * objects, to check what happens when a target is destroyed or killed. A tween belongs to the
 * scene's tween collection from its creation and moves only on Tick, so eases and handlers can be
 * attached before the first tick. xUnit makes a new instance per test case, so each starts with
 * its own scene and a value of 0.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class TweenTests
{
    private readonly Scene scene = new();
    private float value;

    /// <summary>
    /// No ease is set here, so callers get the default curve unless they chain SetEase.
    /// </summary>
    private Tween ValueTo(float to, float duration) => scene.Tweens.To(() => value, v => value = v, to, duration);

    [Fact]
    public void ATweenReadsItsStartValueWhenItFirstAdvancesAndUsesOutQuadByDefault()
    {
        var tween = ValueTo(10, 1);
        // Changed after the tween was made but before its first tick, so a start value read at
        // creation would give 7.5 below and not 8.5.
        value = 4;
        scene.Tick(0.5f);
        // OutQuad at half time: 0.75 of the way from 4 to 10.
        Assert.Equal(8.5f, value, 4);
        scene.Tick(0.6f);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ACompletionHandlerAttachedAfterCreationRunsOnceAtTheEnd()
    {
        var completions = 0;
        ValueTo(1, 0.2f).SetEase(Ease.Linear).OnComplete(() => completions++);
        scene.Tick(0.1f);
        Assert.Equal(0, completions);
        scene.Tick(0.1f);
        // Goes past the end once more, so a handler that ran on every tick after completion would
        // be counted twice.
        scene.Tick(0.1f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// At 0.25, InQuad gives 0.25² = 0.0625 and OutQuad 1 − 0.75² = 0.4375. InOutQuad gives 2 ×
    /// 0.25² = 0.125 in its first half and, at 0.75, 1 − 2 × 0.25² = 0.875 in its second.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void EasesShapeTheProgress(Ease ease, float time, float expected)
    {
        ValueTo(1, 1).SetEase(ease);
        scene.Tick(time);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void AppendFollowsTheEndAndJoinStartsWithTheLastAppended()
    {
        float a = 0, b = 0, c = 0;
        var seq = scene.Tweens.Sequence();
        seq.Append(scene.Tweens.To(() => a, v => a = v, 1, 0.2f).SetEase(Ease.Linear));
        seq.Append(scene.Tweens.To(() => b, v => b = v, 1, 0.2f).SetEase(Ease.Linear));
        seq.Join(scene.Tweens.To(() => c, v => c = v, 1, 0.4f).SetEase(Ease.Linear));
        // The first tween runs from 0 to 0.2, the second from 0.2 to 0.4, and the joined one from
        // 0.2 to 0.6, so the longest joined part sets the length.
        Assert.Equal(0.6f, seq.Duration, 5);

        scene.Tick(0.1f);
        Assert.Equal((0.5f, 0f, 0f), (a, b, c));
        scene.Tick(0.2f);
        Assert.Equal(1f, a);
        // At 0.3 s both later tweens are 0.1 s in: half of 0.2 for b, a quarter of 0.4 for c.
        Assert.Equal(0.5f, b, 4);
        Assert.Equal(0.25f, c, 4);
        scene.Tick(0.3f);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void LaterTweensOfASequenceStartFromWhatEarlierOnesLeft()
    {
        value = 0;
        var seq = scene.Tweens.Sequence();
        seq.Append(ValueTo(10, 0.1f));
        seq.Append(ValueTo(20, 0.1f).SetEase(Ease.Linear));
        scene.Tick(0.15f);
        // At 0.15 s the second tween is halfway from 10 to 20. Had it read its start when the
        // sequence began, it would be at 10.
        Assert.Equal(15f, value, 3);
    }

    [Fact]
    public void ASequenceMapsItsTimelineThroughItsOwnEase()
    {
        var seq = scene.Tweens.Sequence();
        seq.Append(ValueTo(0.3f, 0.3f).SetEase(Ease.Linear));
        seq.SetEase(Ease.InQuad);
        scene.Tick(0.15f);
        // Half of the 0.3 s has passed, and InQuad turns 0.5 into 0.25, so the timeline stands at
        // 0.075 s. The linear tween inside then gives 0.075.
        Assert.Equal(0.3f * 0.25f, value, 4);
    }

    [Fact]
    public void CallbacksRunAtTheirTimesWithOneAtZeroOnTheFirstAdvance()
    {
        var calls = new List<string>();
        var seq = scene.Tweens.Sequence();
        seq.AppendCallback(() => calls.Add("start"));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() => calls.Add("middle"));
        seq.Append(ValueTo(1, 0.2f));
        // Placed by absolute time, inside the tween that runs from 0.1 to 0.3, and it does not
        // move the end of the sequence.
        seq.InsertCallback(0.25f, () => calls.Add("inserted"));
        seq.OnComplete(() => calls.Add("complete"));

        Assert.Empty(calls);
        scene.Tick(0.01f);
        Assert.Equal(new[] { "start" }, calls);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "start", "middle" }, calls);
        scene.Tick(0.5f);
        // The last tick passes 0.25 and the end in one step, and the calls must still come in
        // timeline order with completion last.
        Assert.Equal(new[] { "start", "middle", "inserted", "complete" }, calls);
    }

    [Fact]
    public void KillWithCompletionAppliesEndValuesAndRunsWhatIsLeft()
    {
        var calls = new List<string>();
        var seq = scene.Tweens.Sequence();
        seq.Append(ValueTo(5, 1));
        seq.AppendCallback(() => calls.Add("callback"));
        seq.OnComplete(() => calls.Add("complete"));
        scene.Tick(0.1f);

        seq.Kill(complete: true);
        // The end value and the remaining calls are applied inside Kill, before another tick.
        Assert.Equal(5f, value);
        Assert.Equal(new[] { "callback", "complete" }, calls);
        scene.Tick(1f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void KillWithoutCompletionJustStops()
    {
        var completed = false;
        var tween = ValueTo(5, 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        scene.Tick(0.2f);
        tween.Kill();
        scene.Tick(1f);
        // Stopped 0.2 s into a one-second linear move to 5, so the value stays at 1.
        Assert.Equal(1f, value, 4);
        Assert.False(completed);
    }

    [Fact]
    public void ATweenMadeInACompletionHandlerCanChainFromTheEndValue()
    {
        ValueTo(1, 0.1f).OnComplete(() => ValueTo(3, 0.1f).SetEase(Ease.Linear));
        scene.Tick(0.1f);
        // The tween made by the handler must not use up any of the tick that created it. It then
        // starts from 1, and half its time later stands at 2.
        Assert.Equal(1f, value);
        scene.Tick(0.05f);
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void DestroyingTheTargetKillsItsTweensSilentlyEvenInsideSequences()
    {
        var obj = scene.Add(new SceneObject("Moving"));
        var image = scene.Add(new SceneObject("Picture")).AddComponent<Image>();
        var completed = 0;
        obj.TweenLocalPosition(new Vector3(10, 0, 0), 1).OnComplete(() => completed++);
        var seq = scene.Tweens.Sequence();
        seq.Append(image.TweenAlpha(0, 1));
        scene.Tick(0.1f);

        SceneObject.Destroy(obj);
        Component.Destroy(image);
        scene.Tick(0.1f);
        // Values are taken one tick after the destruction, then compared after a tick longer than
        // either tween. The image's tween is owned by a sequence, so killing by target has to
        // reach inside it.
        var position = obj.LocalPosition;
        var alpha = image.Color.A;
        scene.Tick(2f);
        Assert.Equal(position, obj.LocalPosition);
        Assert.Equal(alpha, image.Color.A);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = scene.Add(new SceneObject("A"));
        var b = scene.Add(new SceneObject("B"));
        a.TweenScale(Vector3.Zero, 1);
        b.TweenScale(Vector3.Zero, 1);
        scene.Tweens.Kill(a, complete: true);
        // Completing applies the end scale at once, before any tick.
        Assert.Equal(Vector3.Zero, a.LocalScale);
        scene.Tick(0.5f);
        Assert.Equal(Vector3.Zero, a.LocalScale);
        Assert.True(b.LocalScale.X < 1f && b.LocalScale.X > 0f);
    }

    [Fact]
    public void TweensFollowScaledTime()
    {
        ValueTo(1, 1).SetEase(Ease.Linear);
        scene.Time.TimeScale = 0.5f;
        scene.Tick(0.5f);
        Assert.Equal(0.25f, value, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShakeStaysWithinItsStrengthAndEndsExactlyAtTheStart(bool fadeOut)
    {
        var obj = scene.Add(new SceneObject());
        var start = new Vector3(1, 2, 3);
        obj.LocalPosition = start;
        obj.ShakePosition(0.4f, 3, vibrato: 15, fadeOut: fadeOut);
        var moved = false;
        // 39 ticks of 0.01 stay just short of the 0.4 s length, and the 0.02 after the loop passes
        // it. The final comparison has no tolerance, so the start must be restored exactly.
        for (var i = 0; i < 39; i++)
        {
            scene.Tick(0.01f);
            var offset = obj.LocalPosition - start;
            Assert.True(MathF.Abs(offset.X) <= 3.0001f && MathF.Abs(offset.Y) <= 3.0001f && MathF.Abs(offset.Z) <= 3.0001f);
            moved |= offset.Length() > 0.1f;
        }
        Assert.True(moved);
        scene.Tick(0.02f);
        Assert.Equal(start, obj.LocalPosition);
    }

    [Fact]
    public void AFadingShakeSwingsLessTowardsItsEnd()
    {
        var obj = scene.Add(new SceneObject());
        obj.ShakePosition(1f, 10, vibrato: 10, fadeOut: true);
        float early = 0, late = 0;
        for (var i = 0; i < 100; i++)
        {
            scene.Tick(0.01f);
            var size = obj.LocalPosition.Length();
            // Compares the largest swing of the first 0.3 s with that of the last 0.2 s. Peaks are
            // used because a shake can pass near its start at any moment.
            if (i < 30) early = MathF.Max(early, size); else if (i >= 80) late = MathF.Max(late, size);
        }
        Assert.True(late < early / 2, $"early {early}, late {late}");
    }
}
