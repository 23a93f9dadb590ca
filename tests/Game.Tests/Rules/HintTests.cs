/*
 * Checks what the hint panel tells about a municipality, after a long press and after use of the
 * detector. Each test builds a PlayTestScene from a small made-up town, acts through its taps and
 * long presses, and reads the panel's labels. Where the place of the monster matters,
 * FirstTapDealing first opens a cell on a board that has it there. The detector tests also go
 * through the confirm modal, which Confirm finds and Choose answers.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Rules;

public sealed class HintTests
{
    // 中 has four neighbours: two across a point, one across a bridge, one plain; 鬼 lies beyond 東.
    private static readonly string[] Town =
    {
        "中: 東/点隣接 北/架橋等隣接 西/点隣接 南 神奈川県_川/湖面隣接", "東: 中 鬼", "西: 中", "北: 中", "南: 中", "鬼: 東", "島",
        "神奈川県_川: 中",
    };

    [Fact]
    public void AClosedMunicipalityShowsItsSpecialNeighbourhoodsByKind()
    {
        using var play = new PlayTestScene(1, Town);

        play.LongPress("中");

        Assert.Equal(("中", "中よみ"), (play.Hint.headerLabel.Text, play.Hint.friganaLabel.Text));
        // 南 adjoins without a kind, so it is in no list. 川 belongs to another prefecture and is
        // shown without the prefix that its row carries.
        Assert.Equal("未開放です。\n点隣接 : 東 西\n架橋等隣接 : 北\n湖面隣接 : 川", play.Hint.descriptionLabel.Text);
        Assert.True(play.Hint.IsShowing);
        Assert.Equal(new[] { "se-Select" }, play.Sounds);
        // A long press is no first tap: the board is still undealt after it.
        Assert.False(play.Controller.IsInitialized);
    }

    [Fact]
    public void LinksAcrossTheSeaAreListedAsTheOtherKindsAndAnEnclavesWithItsDescription()
    {
        // The third part of a link is its description, which the panel puts in brackets after the
        // name.
        using var play = new PlayTestScene(1,
            "港: 町 島/離島隣接 飛/説明付き隣接/飛は隣県に囲まれた飛び地", "町: 港", "島: 港/離島隣接", "飛: 港/説明付き隣接/飛は隣県に囲まれた飛び地");

        play.LongPress("港");
        Assert.Equal("未開放です。\n離島隣接 : 島\n説明付き隣接 : 飛（飛は隣県に囲まれた飛び地）", play.Hint.descriptionLabel.Text);
        play.LongPress("島");
        Assert.Equal("未開放です。\n離島隣接 : 港", play.Hint.descriptionLabel.Text);
    }

    [Fact]
    public void AnOpenedMunicipalityShowsItsCountAndItsNeighboursInItsPrefecture()
    {
        using var play = new PlayTestScene(1, Town);
        // With the monster in 鬼, 中 counts 0 and opens its neighbours. 東 counts 1, so the opening
        // stops there and 鬼 stays closed for the first check.
        play.FirstTapDealing("中", monsters => monsters.Contains("鬼"));

        play.LongPress("鬼");
        Assert.Equal("未開放です。", play.Hint.descriptionLabel.Text);
        play.LongPress("東");
        Assert.Equal("怪獣の数 : 1 / 隣接数 : 2", play.Hint.descriptionLabel.Text);
        play.LongPress("中");
        // 中 has five neighbours, but the count is 4: 川 lies in another prefecture and is left out
        // of the number, though still listed by its kind.
        Assert.Equal("怪獣の数 : 0 / 隣接数 : 4\n点隣接 : 東 西\n架橋等隣接 : 北\n湖面隣接 : 川", play.Hint.descriptionLabel.Text);
        play.Tap("鬼");
        play.LongPress("鬼");
        // An opened monster shows -1 in place of a count.
        Assert.Equal("怪獣の数 : -1 / 隣接数 : 1", play.Hint.descriptionLabel.Text);
        play.Tap("島");
        play.LongPress("島");
        Assert.Equal("怪獣の数 : 0 / 隣接数 : 0", play.Hint.descriptionLabel.Text);
    }

    [Fact]
    public void AHintRaisesTheMunicipalityAndItsNeighboursUntilThePanelHides()
    {
        using var play = new PlayTestScene(1, Town);
        // Filters a fixed list of names, so the expected arrays must follow this order and not the
        // order of raising.
        var raised = () => new[] { "中", "東", "西", "北", "南", "鬼", "島" }.Where(n => play.View(n).IsHighlight).ToArray();

        play.LongPress("中");
        Assert.Equal(new[] { "中", "東", "西", "北", "南" }, raised());
        play.Scene.Run(1f);
        play.LongPress("鬼");
        // 東 stays raised as a neighbour of 鬼, while the rest of the first group is lowered at once
        // by the second hint.
        Assert.Equal(new[] { "東", "鬼" }, raised());
        play.Scene.Run(0.4f);
        Assert.Equal(ColorResolver.Resolve(Const.ColorType.Hilight), (Color32)play.View("東").Color);

        // Shown for 3.4 seconds after the second hint, then lowered as the panel starts to hide.
        play.Scene.Run(2.8f);
        Assert.True(play.Hint.IsShowing);
        play.Scene.Run(0.4f);
        Assert.False(play.Hint.IsShowing);
        Assert.Empty(raised());
    }

    [Fact]
    public void TheDetectorAsksFirstAndTellsWithoutOpening()
    {
        using var play = new PlayTestScene(1, Town);
        play.FirstTapDealing("中", monsters => monsters.Contains("鬼"));
        play.Mode.ChangeTouchMode(Const.TouchMode.Detector);

        play.Tap("中");
        // 中 is already open, so there is nothing to ask about and no use is spent.
        Assert.False(ModalManager.IsOpened);

        play.Tap("鬼");
        var confirm = Confirm();
        Assert.Equal(("探知機", "<b>鬼</b>に探知機を使用しますか？\n残り使用回数は<b>1回</b>です。"), (confirm.headerLabel.Text, confirm.bodyLabel.Text));
        Choose(play, confirm.denyButton);
        // Refusing keeps both the use and the mode. One monster gives exactly one use.
        Assert.Equal((1, Const.TouchMode.Detector), (play.Controller.DetectorCount, ViewComponent.TouchModeButton.CurrentTouchMode));

        play.Tap("鬼");
        Choose(play, Confirm().acceptButton);
        Assert.Equal("怪獣が眠っています", play.Hint.descriptionLabel.Text);
        // Finding a monster switches to flag mode, the next sensible step for that cell, which
        // itself stays closed.
        Assert.Equal((0, "0", Const.TouchMode.Flag), (play.Controller.DetectorCount, play.Mode.itemCountLabel.Text, ViewComponent.TouchModeButton.CurrentTouchMode));
        Assert.False(PlayTestScene.Cell("鬼").IsOpened);
        Assert.True(play.View("鬼").IsHighlight);

        // No uses left: the mode can still be chosen, but a tap asks nothing.
        play.Mode.ChangeTouchMode(Const.TouchMode.Detector);
        Assert.True(play.Mode.itemCountBadge.ActiveSelf);
        play.Tap("島");
        Assert.False(ModalManager.IsOpened);
    }

    [Fact]
    public void TheDetectorOnASafeMunicipalitySwitchesToOpening()
    {
        using var play = new PlayTestScene(1, Town);
        play.FirstTapDealing("中", monsters => monsters.Contains("鬼"));
        play.Mode.ChangeTouchMode(Const.TouchMode.Detector);

        // 島 has no neighbour, so it is kept out of the deal and is safe under any seed.
        play.Tap("島");
        Choose(play, Confirm().acceptButton);

        Assert.Equal("安全です", play.Hint.descriptionLabel.Text);
        Assert.Equal(Const.TouchMode.Mine, ViewComponent.TouchModeButton.CurrentTouchMode);
        Assert.False(PlayTestScene.Cell("島").IsOpened);
        // Using the detector does not add to HintCount, which flag toggles do.
        Assert.Equal(0, play.Controller.HintCount);
    }

    private static ConfirmModal Confirm() => ModalManager.Instance!.SceneObject.GetComponentInChildren<ConfirmModal>()!;

    /// <summary>
    /// Runs 0.4 seconds of scene time on each side of the click, so that the modal has time to open
    /// before it and the answer has taken effect before the caller checks anything.
    /// </summary>
    private static void Choose(PlayTestScene play, Button button)
    {
        play.Scene.Run(0.4f);
        button.OnPointerClick(new PointerEvent());
        play.Scene.Run(0.4f);
    }
}
