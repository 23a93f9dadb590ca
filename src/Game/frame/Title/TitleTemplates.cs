using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>
/// The title view: the game's name, the start button, four round buttons along the right, the maker's link and the
/// corner where a spinner turns while the account is on its way, and the mark that shows the game offline.
/// </summary>
internal static class TitleTemplates
{
    public static Template View { get; } = new("TitleView", Build);

    private static readonly Vector2 RightMiddle = new(1, 0.5f);
    private const float RightButtonStep = 170;

    // The view itself is transparent so that the map of Japan behind it shows and takes the gestures.
    private static SceneObject Build()
    {
        var root = FrameUi.Stretched("TitleView", null);
        var view = root.AddComponent<TitleView>();
        // Where the spinner turns, at a third of its size, while the player's account is on its way: at the head of
        // the column of round buttons.
        view.accountSpinnerPlace = FrameUi.Rect("AccountSpinner", root, Vector2.One, Vector2.One, new Vector2(-220, -176), new Vector2(20, 64));
        view.accountSpinnerPlace.LocalScale = new Vector3(1 / 3f);
        GameName(root);

        var start = FrameUi.Rect("StartButton", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-230, 72), new Vector2(230, 196));
        view.toStageSelectViewButton = FrameUi.Pill(start, "スタート", primary: true, captionSize: 56, out _);

        view.configButton = FrameUi.IconButton("ConfigButton", root, RightMiddle, RightButton(0), IconPainter.Gear, "設定");
        view.userInfoButton = FrameUi.IconButton("UserInfoButton", root, RightMiddle, RightButton(1), IconPainter.Person, "プロフィール");
        view.ruleButton = FrameUi.IconButton("RuleButton", root, RightMiddle, RightButton(2), IconPainter.Book, "遊び方");
        SoundTemplates.RoundButton(root, RightMiddle, RightButton(3));

        MakerLink(root);
        OfflineTemplates.AddMark(root, bottom: 92);
        return root;
    }

    /// <summary>Paints the title's icons (each once for the process), so that a host can have it done on other threads before the title is built.</summary>
    public static void PaintIcons() => Parallel.Invoke(
        () => _ = IconPainter.Gear,
        () => _ = IconPainter.Person,
        () => _ = IconPainter.Book,
        () => _ = IconPainter.Speaker,
        () => _ = IconPainter.SoundWave(1),
        () => _ = IconPainter.SoundWave(2),
        () => _ = IconPainter.SoundWave(3));

    // The column of round buttons along the right, the last one's caption level with the bottom of the maker's link.
    private static Vector2 RightButton(int index) => new(-100, 238 - index * RightButtonStep);

    private static void GameName(SceneObject root)
    {
        var name = FrameUi.Rect("GameName", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -220), new Vector2(0, -60));
        var title = name.AddComponent<Label>();
        title.Text = "<size=40>市区町村マインスイーパー</size>\n<b>" + OrbiskGame.Name + "</b>";
        title.FontSize = 96;
        title.Color = FrameUi.Text;
        title.OutlineWidth = 4;
        title.OutlineColor = Color.White;
        title.LineSpacing = 1.1f;
    }

    private static void MakerLink(SceneObject root)
    {
        var link = FrameUi.Rect("MakerLink", root, Vector2.Zero, Vector2.Zero, new Vector2(24, 20), new Vector2(324, 76));
        var face = link.AddComponent(new Image { Color = Color.White with { A = 0.85f }, CornerRadius = 28 });
        link.AddComponent(new Button { TargetGraphic = face });
        var label = FrameUi.Label("Caption", link, "制作 Corvane のサイトへ", FrameUi.ViewCaptionSize - 4);
        label.Color = FrameUi.AccentEdge;
        link.AddComponent<LinkButton>();
    }
}
