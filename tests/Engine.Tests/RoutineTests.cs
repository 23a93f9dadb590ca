using System.Collections;
using Corvane.Engine;

namespace Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
    }

    [Fact]
    public void Yield_null_waits_for_the_next_frame_and_WaitSeconds_for_scaled_time()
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
        Assert.Equal(new[] { "begin" }, steps);
        scene.Tick(0.1f);
        Assert.Equal(new[] { "begin", "next frame" }, steps);
        scene.Tick(0.3f);
        Assert.Equal(2, steps.Count);
        scene.Time.TimeScale = 0.5f;
        scene.Tick(0.3f);
        Assert.Equal(2, steps.Count);
        scene.Tick(0.2f);
        Assert.Equal("after wait", steps[^1]);
    }

    [Fact]
    public void A_routine_stops_when_its_component_is_destroyed()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var frames = 0;
        IEnumerator Forever() { while (true) { frames++; yield return null; } }
        host.StartRoutine(Forever());
        scene.Tick(0.1f);
        Component.Destroy(host);
        scene.Tick(0.1f);
        var seen = frames;
        scene.Tick(0.1f);
        Assert.Equal(seen, frames);
    }

    [Fact]
    public void Timed_calls_run_after_their_delay_and_are_cancelled_by_name()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject()).AddComponent<Host>();
        var calls = new List<string>();
        host.Invoke("keep", 0.5f, () => calls.Add("keep"));
        host.Invoke("drop", 0.5f, () => calls.Add("drop"));
        host.Invoke("drop", 0.2f, () => calls.Add("drop"));
        Assert.True(host.IsInvoking("drop"));

        host.CancelInvoke("drop");
        Assert.False(host.IsInvoking("drop"));
        scene.Tick(0.4f);
        Assert.Empty(calls);
        scene.Tick(0.2f);
        Assert.Equal(new[] { "keep" }, calls);
    }
}
