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

        var replacement = scene.Add(new SceneObject("Replacement"));
        var probe = replacement.AddComponent<Probe>();
        Assert.Same(probe, Probe.Instance);
    }
}
