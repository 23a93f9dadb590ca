/*
 * Plays whole games against the controller and checks its rules: the deal at the first tap,
 * misses, clearing, flags, opening around a satisfied count, keyboard focus and the timer. Most
 * boards come from Row, a chain of cells plus the lone 島. Since 島 is never dealt a monster and is
 * not reached by a cascade, it keeps a game unfinished until a test taps it. Tests either use so
 * many monsters that every candidate has one, or call FirstTapDealing to get the board they need.
 * Events are collected in lists or counters, to show how often they fire and for which cell.
 */
using Corvane.Engine;
using Corvane.Orbisk.Model;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class PlayControllerTests
{
    /// <summary>区1 to 区<paramref name="length"/> in a row, and 島 with no neighbour at all.</summary>
    private static string[] Row(int length, params string[] more) =>
        Enumerable.Range(1, length)
            .Select(i => $"区{i}: " + string.Join(' ', new[] { i > 1 ? $"区{i - 1}" : "", i < length ? $"区{i + 1}" : "" }.Where(n => n.Length > 0)))
            .Append("島")
            .Concat(more)
            .ToArray();

    [Theory]
    [InlineData(Const.TouchMode.Mine)]
    [InlineData(Const.TouchMode.Flag)]
    [InlineData(Const.TouchMode.Detector)]
    public void TheFirstTapOpensInAnyModeAndNeverOnAMonster(Const.TouchMode mode)
    {
        // Seven monsters for the seven candidates: every municipality but the tapped one and the island.
        using var play = new PlayTestScene(7, Row(8));
        play.Mode.ChangeTouchMode(mode);
        var clicks = new List<CityCell>();
        play.Controller.OnClickCell.Add(clicks.Add);

        play.Tap("区1");

        var tapped = PlayTestScene.Cell("区1");
        Assert.True(tapped.IsOpened);
        // 区2 is the only neighbour of 区1 and must hold a monster, so the count is 1 and no cascade
        // starts.
        Assert.Equal((false, 1), (tapped.IsBomb, tapped.BobCount));
        Assert.False(PlayTestScene.Cell("島").IsBomb);
        Assert.True(PlayTestScene.Cell("区2").IsBomb);
        Assert.Equal(new[] { tapped }, clicks);
        // 島 is safe and still closed, which keeps this full board from being cleared by the first
        // tap.
        Assert.True(play.Controller.IsPlaying);
        Assert.False(ModalManager.IsOpened);
        Assert.Equal(new[] { "se-OpenCity" }, play.Sounds);
        Assert.Equal(Const.BGM.Main, AudioManager.CurrentBgm);
    }

    /// <summary>
    /// Whole-number division by five, plus one: 4 gives 0 + 1, 7 gives 1 + 1, 10 gives 2 + 1 and 15
    /// gives 3 + 1. Row(20) leaves 19 candidates, enough for 15 monsters.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(4, 1)]
    [InlineData(10, 3)]
    [InlineData(15, 4)]
    public void TheDetectorHasAUseForEveryFiveMonstersAndOneMore(int monsters, int uses)
    {
        using var play = new PlayTestScene(monsters, Row(20));

        play.Tap("区1");

        Assert.Equal(uses, play.Controller.DetectorCount);
        Assert.Equal(uses.ToString(), play.Mode.itemCountLabel.Text);
    }

    [Fact]
    public void TheThirdMissEndsTheGameOnceAndShowsTheMonstersLeft()
    {
        // Five monsters for the five candidates 区2 to 区6, so each later tap in the row is a sure
        // miss.
        using var play = new PlayTestScene(5, Row(6));
        var overs = new List<CityCell>();
        play.Controller.OnGameOver.Add(overs.Add);
        play.Tap("区1");

        play.Tap("区2");
        Assert.False(MapCamera.IsInteractive);
        play.Scene.Run(0.5f);
        play.Tap("区3");
        Assert.True(play.Controller.IsPlaying);
        Assert.Equal(2, play.Controller.MissCount);
        play.Tap("区4");
        // This tap comes after the game has ended. It must not open the cell, add a fourth miss or
        // raise the event again.
        play.Tap("区5");

        Assert.Equal(new[] { PlayTestScene.Cell("区4") }, overs);
        Assert.False(play.Controller.IsPlaying);
        Assert.Equal(3, play.Controller.MissCount);
        Assert.All(new[] { "区5", "区6" }, name =>
        {
            // The monsters left are shown on the map without being opened in the model, so the two
            // states have to be kept apart.
            Assert.False(PlayTestScene.Cell(name).IsOpened);
            Assert.True(play.View(name).monsterPivot.ActiveSelf);
        });
        Assert.False(play.View("区1").monsterPivot.ActiveSelf);
    }

    [Fact]
    public void ACascadeThatOpensTheLastSafeCellClearsOnceAtThatCell()
    {
        using var play = new PlayTestScene(1, Row(6, "鬼: 区6"));
        var clears = new List<CityCell>();
        play.Controller.OnGameClear.Add(clears.Add);

        // 島 is no candidate; the one monster sleeps beside the end of the row.
        play.FirstTapDealing("区1", monsters => monsters.Contains("鬼"));
        Assert.True(play.Controller.IsPlaying);
        play.Tap("島");

        Assert.Equal(new[] { PlayTestScene.Cell("島") }, clears);
        Assert.False(play.Controller.IsPlaying);
        Assert.False(PlayTestScene.Cell("鬼").IsOpened);
    }

    [Fact]
    public void ClearingInsideACascadeNamesTheInnerCellThatClearedIt()
    {
        // There is no 島 here, so the cascade of the first tap alone can open every safe cell, and
        // the game is dealt and cleared within one tap.
        using var play = new PlayTestScene(1, "区1: 区2", "区2: 区1 区3", "区3: 区2 鬼", "鬼: 区3");
        var clears = new List<CityCell>();
        play.Controller.OnGameClear.Add(clears.Add);

        play.FirstTapDealing("区1", monsters => monsters.Contains("鬼"));

        // 区3 opens last in the cascade but runs its events first: the clear is found there.
        Assert.Equal(new[] { PlayTestScene.Cell("区3") }, clears);
        Assert.False(play.Controller.IsPlaying);
    }

    [Fact]
    public void FlagTogglesCountWhileTheGameRunsOnly()
    {
        using var play = new PlayTestScene(1, Row(4, "鬼: 区4"));
        var clicks = 0;
        play.Controller.OnClickCell.Add(_ => clicks++);
        play.FirstTapDealing("区1", monsters => monsters.Contains("鬼"));
        play.Mode.ChangeTouchMode(Const.TouchMode.Flag);

        play.Tap("鬼");
        Assert.True(play.View("鬼").flagPivot.ActiveSelf);
        play.Tap("鬼");
        // Taking a flag off counts as much as setting it.
        Assert.Equal(2, play.Controller.HintCount);
        // The first tap, then for each flag tap its toggle and the tap itself.
        Assert.Equal(5, clicks);

        play.Mode.ChangeTouchMode(Const.TouchMode.Mine);
        // Opening the last safe cell ends the game, so the two flag attempts below come too late.
        play.Tap("島");
        Assert.False(play.Controller.IsPlaying);
        play.Mode.ChangeTouchMode(Const.TouchMode.Flag);
        play.Tap("鬼");
        play.RightClick("鬼");

        Assert.False(PlayTestScene.Cell("鬼").IsFlag);
        // If the tap and the right click had both worked, the flag would be off again all the
        // same. The unchanged count is what shows that neither did.
        Assert.Equal(2, play.Controller.HintCount);
    }

    [Fact]
    public void ARightClickIsATapInFlagMode()
    {
        using var play = new PlayTestScene(2, Row(6));
        // Before the first tap a right click does nothing: it neither deals the board nor sets a
        // flag.
        play.RightClick("区3");
        Assert.False(play.Controller.IsInitialized);

        // A monster beside the first tap keeps it from opening the row.
        play.FirstTapDealing("区1", monsters => monsters.Contains("区2"));
        play.RightClick("区3");
        Assert.True(PlayTestScene.Cell("区3").IsFlag);
        Assert.Equal(1, play.Controller.HintCount);
        // The right click flags for that one click only; the chosen mode stays as it was.
        Assert.Equal(Const.TouchMode.Mine, ViewComponent.TouchModeButton.CurrentTouchMode);

        // With flags disabled in the user's settings the right click is ignored, so the flag
        // already set stays and the count does not move.
        UserConfig.Data.DisabledFlag = true;
        play.RightClick("区3");
        Assert.True(PlayTestScene.Cell("区3").IsFlag);
        Assert.Equal(1, play.Controller.HintCount);
    }

    /// <summary>
    /// The flags are only counted, not checked. 北 and 東 also make up the 2, so the click opens 南,
    /// where a monster sleeps, and costs a miss. With one flag the sum falls short and nothing
    /// opens.
    /// </summary>
    [Theory]
    [InlineData("北 南", "東 西", 0, "se-OpenCity")]
    [InlineData("北 東", "南 西", 1, "se-OpenBomb")]
    [InlineData("北", "", 0, null)]
    public void AClickOnACountWhoseFlagsMakeItUpOpensTheRestAroundIt(string flagged, string opened, int misses, string? sound)
    {
        // 中 has four neighbours; the monsters sleep in 北 and 南, so 中 shows 2.
        using var play = new PlayTestScene(2, "中: 北 南 東 西", "北: 中", "南: 中", "東: 中", "西: 中", "島");
        play.FirstTapDealing("中", monsters => monsters.SetEquals(new[] { "北", "南" }));
        foreach (var name in flagged.Split(' ')) play.RightClick(name);
        var clicks = 0;
        play.Controller.OnClickCell.Add(_ => clicks++);
        // Leaves out the sounds of the first tap and of the flags, so that only those of the
        // tested click are compared.
        var soundsBefore = play.Sounds.Count();

        play.Tap("中");

        var nowOpen = new[] { "北", "南", "東", "西" }.Where(n => PlayTestScene.Cell(n).IsOpened);
        Assert.Equal(opened.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), nowOpen.Order());
        Assert.Equal(misses, play.Controller.MissCount);
        // One sound for the whole click, however many cells it opens, and the monster's sound wins
        // over the plain one.
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, play.Sounds.Skip(soundsBefore));
        // The neighbours opened along with it raise no click of their own.
        Assert.Equal(1, clicks);
        Assert.True(play.Controller.IsPlaying);
        Assert.All(opened.Split(' ', StringSplitOptions.RemoveEmptyEntries), n => Assert.Equal(PlayTestScene.Cell(n).IsBomb, play.View(n).monsterPivot.ActiveSelf));
    }

    [Fact]
    public void TheArrowKeysMoveAFocusThatTheKeysPlayOnAndThatFollowsTheMouse()
    {
        // 区1 to 区6 and the island in a row from west to east.
        using var play = new PlayTestScene(2, Row(6));
        string? Focused() => play.Keys.Focused?.Name;

        // With no focus yet, the first arrow lands on 区4, the middle of the seven squares. Only
        // the next one moves by a step.
        play.Press(Key.ArrowRight);
        Assert.Equal("区4", Focused());
        play.Press(Key.ArrowRight);
        Assert.Equal("区5", Focused());
        play.Press(Key.ArrowLeft);
        play.Press(Key.ArrowLeft);
        Assert.Equal("区3", Focused());
        // Nothing lies north.
        play.Press(Key.ArrowUp);
        Assert.Equal("区3", Focused());
        Assert.NotNull(play.Scene.AllObjects().Single(o => o.Name == "FocusRing").GetComponent<OutlineGraphic>());

        // Space opens the focused municipality, the first tap of the game.
        play.Press(Key.Space);
        Assert.True(PlayTestScene.Cell("区3").IsOpened);

        // The mouse takes the focus where it points; past the end of the row, the island that neighbours nothing.
        var camera = play.Scene.Cameras[0];
        // The label sits at the centre of its square, so its position on the screen is a point
        // surely inside 区6.
        var at = camera.WorldToScreenPoint(play.View("区6").cityNameLabel.SceneObject.Position);
        play.Scene.Input.SetPrimary(new System.Numerics.Vector2(at.X, at.Y), down: false);
        play.Scene.Tick(TestScene.Frame);
        Assert.Equal("区6", Focused());
        play.Press(Key.ArrowRight);
        // The arrows go by position on the map, not by the list of neighbours: 島 adjoins nothing
        // but is the next square to the east.
        Assert.Equal("島", Focused());

        play.Press(Key.F);
        Assert.True(PlayTestScene.Cell("島").IsFlag);
        play.Press(Key.H);
        Assert.True(play.Hint.IsShowing);
        Assert.Equal("島", play.Hint.headerLabel.Text);
    }

    [Fact]
    public void TheTimerRunsFromTheFirstTapAndStopsAtTheEnd()
    {
        using var play = new PlayTestScene(1, Row(3, "鬼: 区3"));
        // A hint and a second of waiting come before the first tap, to show that neither starts
        // the timer or the main music.
        play.LongPress("区2");
        play.Scene.Run(1f);
        Assert.Equal((false, 0f), (play.Controller.IsInitialized, play.Controller.Timer));
        Assert.NotEqual(Const.BGM.Main, AudioManager.CurrentBgm);

        play.FirstTapDealing("区1", monsters => monsters.Contains("鬼"));
        play.Scene.Run(2f);
        // The range allows for the length of single frames around the two seconds.
        Assert.InRange(play.Controller.Timer, 1.9f, 2.1f);
        // The row is already open, so this tap clears the game. The timer is then compared
        // exactly, as not even one more frame may be added.
        play.Tap("島");
        var end = play.Controller.Timer;
        play.Scene.Run(1f);

        Assert.Equal(end, play.Controller.Timer);
    }
}
