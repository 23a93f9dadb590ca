using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// The line of keys at the bottom of the play screen: what the mouse and the keyboard do in a game. While flags are
/// switched off it leaves out the flag's keys, and the opening around a count that flags make possible.
/// </summary>
internal sealed class KeyStrip : Engine.Component
{
    internal const string WithFlags =
        "右クリック/F: フラッグ   数字をクリック: まわりを開く\n" +
        "矢印: えらぶ   Space/Enter: 開く   長押し/H: ヒント   1 2 3: モード   Esc: メニュー";

    internal const string WithoutFlags =
        "クリック: 開く   長押し: ヒント\n" +
        "矢印: えらぶ   Space/Enter: 開く   H: ヒント   1 3: モード   Esc: メニュー";

    internal required Label label;

    private bool? shownWithoutFlags;

    protected override void Update()
    {
        var withoutFlags = UserConfig.Data.DisabledFlag;
        if (withoutFlags == shownWithoutFlags) return;
        shownWithoutFlags = withoutFlags;
        label.Text = withoutFlags ? WithoutFlags : WithFlags;
    }
}
