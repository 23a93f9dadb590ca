using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>Templates of the full-screen views, one per view type.</summary>
public static class ViewTemplates
{
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("TitleView", BuildTitle),
        PlayTemplates.Main,
    };

    // The view itself is transparent so that the map of Japan behind it shows and takes the gestures.
    private static SceneObject BuildTitle()
    {
        var root = FrameUi.Stretched("TitleView", null);
        var view = root.AddComponent<TitleView>();
        // Where the spinner turns, at a third of its size, while the player's account is on its way.
        view.accountSpinnerPlace = FrameUi.Rect("AccountSpinner", root, Vector2.One, Vector2.One, new Vector2(-190, -190), new Vector2(50, 50));
        view.accountSpinnerPlace.LocalScale = new Vector3(1 / 3f);
        var name = FrameUi.Rect("GameName", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -220), new Vector2(0, -60));
        var title = name.AddComponent<Label>();
        title.Text = "<size=40>市区町村マインスイーパー</size>\n<b>" + OrbiskGame.Name + "</b>";
        title.FontSize = 96;
        title.Color = FrameUi.Text;
        title.OutlineWidth = 4;
        title.OutlineColor = Color.White;
        title.LineSpacing = 1.1f;
        StagePicker(root);
        return root;
    }

    // A card at the right, in the open sea east of Honshu: the prefecture clicked on the map, its best result, the
    // difficulty and "play".
    private static void StagePicker(SceneObject root)
    {
        var card = FrameUi.Card("StagePicker", root, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24 - 390, -60), new Vector2(-24, 136));
        var name = FrameUi.Label("Name", card, "都道府県をクリック", 36, bold: true, alignment: TextAnchor.MiddleLeft);
        name.Wrap = false;
        Place(name, top: 20, height: 52);
        var record = FrameUi.Label("Record", card, "地図でえらんだ県で遊べます", 22, alignment: TextAnchor.MiddleLeft);
        record.Wrap = false;
        record.Color = FrameUi.Subdued;
        Place(record, top: 72, height: 32);
        var difficulty = FrameUi.Rect("Difficulty", card, Vector2.Zero, Vector2.Zero, new Vector2(28, 24), new Vector2(168, 92));
        var difficultyButton = FrameUi.Pill(difficulty, "Easy", primary: false, 28, out var difficultyLabel);
        var play = FrameUi.Rect("Play", card, Vector2.Zero, Vector2.Zero, new Vector2(184, 24), new Vector2(362, 92));
        var playButton = FrameUi.Pill(play, "プレイ", primary: true, 30, out _);
        card.AddComponent(new StagePicker
        {
            nameLabel = name,
            recordLabel = record,
            difficultyLabel = difficultyLabel,
            difficultyButton = difficultyButton,
            playButton = playButton,
        });
    }

    private static void Place(Label label, float top, float height)
    {
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(32, -top - height);
        rect.OffsetMax = new Vector2(-28, -top);
    }
}
