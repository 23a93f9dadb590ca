/*
 * Checks the coroutines and delayed calls that a component runs on its scene's clock. Nothing here
 * waits in real time: a test starts work on a host component, then moves time on by calling Tick
 * with chosen steps and looks at what has run.
 */
using System.Collections;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it only gives the tests something that can own routines and timed
    /// calls.
    /// </summary>
    private sealed class Host : Component
    {
    }

    [Fact]
    public void YieldNullWaitsForTheNextFrameAndWaitSecondsForScaledTime()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("begin");
            yield return null;
            steps.Add("next frame");
            yield return new WaitSeconds(0.5f);
            steps.Add("after wait");
        }

        host.StartRoutine(Body());
        // The body runs up to its first yield inside StartRoutine, before any tick.
        Assert.Equal(new[] { "begin" }, steps);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "begin", "next frame" }, steps);
        scene.Tick(0.3f);
        Assert.Equal(2, steps.Count);
        // The wait has 0.3 s so far. At half speed this tick adds 0.15, giving 0.45, and the next
        // adds 0.1, giving 0.55 and passing 0.5. Unscaled time would have ended the wait one tick
        // earlier.
        scene.Time.TimeScale = 0.5f;
        scene.Tick(0.3f);
        Assert.Equal(2, steps.Count);
        scene.Tick(0.2f);
        Assert.Equal("after wait", steps[^1]);
    }

    [Fact]
    public void ARoutineStopsWhenItsComponentIsDestroyed()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var frames = 0;
        IEnumerator Forever() { while (true) { frames++; yield return null; } }
        host.StartRoutine(Forever());
        scene.Tick(0.1f);
        Component.Destroy(host);
        scene.Tick(0.1f);
        // The count is taken one tick after the destruction, so the test does not depend on
        // whether the routine still runs in that tick.
        var seen = frames;
        scene.Tick(0.1f);
        Assert.Equal(seen, frames);
    }

    [Fact]
    public void TimedCallsRunAfterTheirDelayAndAreCancelledByName()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var calls = new List<string>();
        host.Invoke("keep", 0.5f, () => calls.Add("keep"));
        host.Invoke("drop", 0.5f, () => calls.Add("drop"));
        host.Invoke("drop", 0.2f, () => calls.Add("drop"));
        Assert.True(host.IsInvoking("drop"));

        // One cancel must remove both calls of that name. Otherwise the 0.2 s one would show at
        // 0.4 s and the 0.5 s one at 0.6 s.
        host.CancelInvoke("drop");
        Assert.False(host.IsInvoking("drop"));
        scene.Tick(0.4f);
        Assert.Empty(calls);
        scene.Tick(0.2f);
        Assert.Equal(new[] { "keep" }, calls);
    }
}
