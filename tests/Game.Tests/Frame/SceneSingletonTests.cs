/*
 * Checks which component a SceneSingleton type hands out as Instance when there are duplicates,
 * and after the registered one is destroyed. A private Probe type stands for the plain rule, while
 * the map camera and map canvas show the case where duplicates stay in place. Both duplicate tests
 * add their objects first and tick the scene once before asserting.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class SceneSingletonTests
{
    private sealed class Probe : SceneSingleton<Probe>;

    [Fact]
    public void ADuplicateRemovesOnlyItsComponent()
    {
        var scene = TestScene.Fresh();
        var first = scene.Add(new SceneObject("First"));
        first.AddComponent<Probe>();
        var second = scene.Add(new SceneObject("Second"));
        second.AddComponent<Probe>();
        scene.Tick(TestScene.Frame);

        Assert.Same(first.GetComponent<Probe>(), Probe.Instance);
        Assert.Null(second.GetComponent<Probe>());
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void TheMapCameraAndTheMapCanvasRunNoDuplicateCheckTheFirstOneReadIsRegistered()
    {
        var scene = TestScene.Fresh();
        var rigs = new[] { scene.Add(MapSceneTemplates.BuildCameraRig()), scene.Add(MapSceneTemplates.BuildCameraRig()) };
        var canvases = new[] { scene.Add(MapSceneTemplates.BuildMapCanvas()), scene.Add(MapSceneTemplates.BuildMapCanvas()) };
        // Both copies exist before this tick, and nothing has read Instance yet. The array order
        // is therefore the creation order, and index 0 must win.
        scene.Tick(TestScene.Frame);

        Assert.All(rigs, r => Assert.NotNull(r.GetComponent<MapCamera>()));
        Assert.All(canvases, c => Assert.NotNull(c.GetComponent<MapCanvas>()));
        Assert.Same(rigs[0].GetComponent<MapCamera>(), MapCamera.Instance);
        Assert.Same(canvases[0].GetComponent<MapCanvas>(), MapCanvas.Instance);
    }

    [Fact]
    public void ADestroyedInstanceIsSearchedForAgain()
    {
        var scene = TestScene.Fresh();
        var first = scene.Add(new SceneObject("First"));
        first.AddComponent<Probe>();
        scene.Tick(TestScene.Frame);
        Assert.NotNull(Probe.Instance);

        SceneObject.Destroy(first);
        scene.Tick(TestScene.Frame);
        Assert.Null(Probe.Instance);

        // The read just above returned null, and no tick follows here, so that null must not be
        // remembered: the next read has to find the new component at once.
        var replacement = scene.Add(new SceneObject("Replacement"));
        var probe = replacement.AddComponent<Probe>();
        Assert.Same(probe, Probe.Instance);
    }
}
