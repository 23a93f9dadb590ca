/*
 * Checks which state belongs to a scene and which part of it a reset clears. Managers, settings
 * and model state are reached through static members, and these must answer for the scene that was
 * made or ticked last.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class SceneStateTests
{
    /// <summary>
    /// A singleton of the test's own, so the lookup by scene is checked apart from the game's
    /// managers.
    /// </summary>
    private sealed class Probe : SceneSingleton<Probe>;

    [Fact]
    public void ScenesSideBySideKeepTheirOwnManagersSettingsAndStateAndTheOneTickedLastIsCurrent()
    {
        var first = TestScene.Fresh(settings: new HostSettings { ServerRoot = "http://first.example" });
        var probe = first.Add(new SceneObject("Probe")).AddComponent<Probe>();
        Model.CityMap.SetPrefecture(Const.Prefecture.Tokyo);
        UserConfig.Data.DisabledFlag = true;

        var second = TestScene.Fresh();
        // Making the second scene already makes it current, before any tick, so the first scene's
        // values must be out of sight here.
        Assert.Equal(("", Const.Prefecture.None, false), (Url.httpRoot, Model.CityMap.Prefecture, UserConfig.Data.DisabledFlag));
        Assert.Null(Probe.Instance);

        first.Tick(TestScene.Frame);
        Assert.Equal(("http://first.example", Const.Prefecture.Tokyo, true), (Url.httpRoot, Model.CityMap.Prefecture, UserConfig.Data.DisabledFlag));
        Assert.Same(probe, Probe.Instance);
        second.Tick(TestScene.Frame);
        Assert.Equal(Const.Prefecture.None, Model.CityMap.Prefecture);
    }

    [Fact]
    public void TheResetOfALoadForgetsTheStageTheBoardAndTheLastFocusButKeepsTheRun()
    {
        var scene = TestScene.Fresh();
        TestAccount.Arrive();
        var self = User.Self;
        Model.CityMap.SetPrefecture(Const.Prefecture.Tokyo);
        StageSelectView.lastClickPrefecture = Const.Prefecture.Osaka;
        AudioManager.UpdateVolume();

        SceneState.Reset(scene);

        Assert.Equal((Const.Prefecture.None, Const.Prefecture.None), (Model.CityMap.Prefecture, StageSelectView.LastClickPrefecture));
        Assert.Empty(Model.CityMap.Cells);
        // Same instance, not just an equal one: the reset must leave the signed-in user in place.
        Assert.Same(self, User.Self);
        Assert.Equal(0, AudioManager.Volume);
    }
}
