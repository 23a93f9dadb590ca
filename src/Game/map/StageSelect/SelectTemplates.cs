using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>
/// The stage select and the home-town select: both lie over the map of Japan, with the back button at the top left
/// and, at the right, a card that says what to do until the panel of a chosen prefecture covers it, and the buttons.
/// </summary>
internal static class SelectTemplates
{
    public static Template StageSelect { get; } = new("StageSelectView", BuildStageSelect);

    public static Template HomeTownSelect { get; } = new("HomeTownSelectView", BuildHomeTownSelect);

    private const float PanelWidth = 440;
    private const float RightInset = 32;
    private static readonly Vector2 RightBottom = new(1, 0);

    private static SceneObject BuildStageSelect()
    {
        var root = FrameUi.Stretched("StageSelectView", null);
        var back = BackButton(root);

        var difficulty = FrameUi.Rect("DifficultyButton", root, Vector2.One, Vector2.One, new Vector2(-RightInset - PanelWidth, -124), new Vector2(-RightInset, -40));
        difficulty.AddComponent<KeepClear>();
        var difficultyButton = FrameUi.Pill(difficulty, "", primary: false, captionSize: 36, out var difficultyLabel);

        Hint(root, top: -148, height: 400, "地図から\n遊ぶ都道府県を\nえらんでください", "白は遊べる都道府県、\n黄色は星の数\nグレーはまだ遊べません");
        var infoPanel = InfoPanel(root, top: -148, height: 400);

        var play = FrameUi.Rect("PlayButton", root, RightBottom, RightBottom, new Vector2(-RightInset - 300, 40), new Vector2(-RightInset, 164));
        play.AddComponent<KeepClear>();
        var playButton = FrameUi.Pill(play, "プレイ", primary: true, captionSize: 48, out var playCaption);
        // The caption leaves room under it for the difficulty a game would be played at.
        playCaption.SceneObject.Rect!.OffsetMin = new Vector2(0, 30);
        var mode = FrameUi.Label("Difficulty", play.Find("Face")!, "", 26, bold: true);
        mode.Color = Color.White;
        mode.SceneObject.Rect!.OffsetMax = new Vector2(0, -76);
        mode.SceneObject.Rect.OffsetMin = new Vector2(0, 8);
        play.AddComponent(new CurrentDifficulty { label = mode });

        root.AddComponent(new StageSelectView
        {
            backButton = back,
            difficultyButton = difficultyButton,
            difficultyLabel = difficultyLabel,
            prefactureInfoPanel = infoPanel,
            playButton = playButton,
            rankingButton = KeptClear(FrameUi.IconButton("RankingButton", root, RightBottom, new Vector2(-RightInset - PanelWidth + 56, 116), IconPainter.Trophy, "ランキング")),
        });
        OfflineTemplates.AddMark(root, bottom: 24);
        return root;
    }

    private static SceneObject BuildHomeTownSelect()
    {
        var root = FrameUi.Stretched("HomeTownSelectView", null);
        var back = BackButton(root);
        Hint(root, top: -40, height: 320, "出身地の\n都道府県を\nえらんでください", "えらんだ都道府県から\n遊べるようになります");
        var infoPanel = InfoPanel(root, top: -40, height: 320);
        var confirm = FrameUi.Rect("PlayButton", root, RightBottom, RightBottom, new Vector2(-RightInset - 300, 40), new Vector2(-RightInset, 148));
        confirm.AddComponent<KeepClear>();
        root.AddComponent(new HomeTownSelectView
        {
            backButton = back,
            prefactureInfoPanel = infoPanel,
            playButton = FrameUi.Pill(confirm, "決定", primary: true, captionSize: 48, out _),
        });
        return root;
    }

    /// <summary>The round button at the top left that leads back to the title.</summary>
    private static Button BackButton(SceneObject root) =>
        KeptClear(FrameUi.WithSound(FrameUi.IconButton("BackButton", root, new Vector2(0, 1), new Vector2(96, -96), IconPainter.Back, "タイトル"), Const.SE.BackButton));

    /// <summary>A round button and its caption beneath, both kept clear of the map's texts and framing.</summary>
    private static Button KeptClear(Button button)
    {
        button.SceneObject.AddComponent<KeepClear>();
        button.SceneObject.Find("Caption")!.AddComponent<KeepClear>();
        return button;
    }

    /// <summary>
    /// A white card at the right, <paramref name="top"/> below the top edge, with its soft shadow; its face holds
    /// the content.
    /// </summary>
    private static SceneObject Card(SceneObject root, string name, float top, float height, out SceneObject face)
    {
        var card = FrameUi.Rect(name, root, Vector2.One, Vector2.One, new Vector2(-RightInset - PanelWidth, top - height), new Vector2(-RightInset, top));
        card.AddComponent<KeepClear>();
        var shadow = FrameUi.Stretched("Shadow", card);
        shadow.Rect!.OffsetMin = new Vector2(-12, -16);
        shadow.Rect.OffsetMax = new Vector2(12, 8);
        shadow.AddComponent(new Image { Color = FrameUi.Shadow, CornerRadius = 40, Softness = 16, RaycastTarget = false });
        face = FrameUi.Stretched("Face", card);
        face.AddComponent(new Image { Color = Color.White, CornerRadius = 28 });
        return card;
    }

    /// <summary>What to do, on a card under the panel: it shows while no prefecture is chosen, and the panel covers it.</summary>
    private static void Hint(SceneObject root, float top, float height, string what, string note)
    {
        Card(root, "Hint", top, height, out var face);
        var label = FrameUi.Label("Text", face, $"<b>{what}</b>\n\n<size=26>{note}</size>", 36);
        label.LineSpacing = 1.1f;
        label.SceneObject.Rect!.OffsetMin = new Vector2(28, 20);
        label.SceneObject.Rect.OffsetMax = new Vector2(-28, -20);
    }

    /// <summary>The panel of the chosen prefecture: its name and its facts.</summary>
    private static PrefactureInfoPanel InfoPanel(SceneObject root, float top, float height)
    {
        var card = Card(root, "PrefactureInfoPanel", top, height, out var face);
        var header = FrameUi.Label("Header", face, "", 44, bold: true);
        Band(header, top: 24, height: 64);
        var description = FrameUi.Label("Description", face, "", 30, alignment: TextAnchor.UpperLeft);
        description.LineSpacing = 1.1f;
        Band(description, top: 100, height: height - 124);
        return card.AddComponent(new PrefactureInfoPanel { headerLabel = header, descriptionLabel = description });
    }

    private static void Band(Label label, float top, float height)
    {
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(36, -top - height);
        rect.OffsetMax = new Vector2(-36, -top);
    }
}
