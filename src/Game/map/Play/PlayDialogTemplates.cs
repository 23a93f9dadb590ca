/*
 * Builds the scene object trees of two dialogs in code. Each builder makes a modal root and a body
 * of fixed size, lays labels and buttons out on it through the small helpers below, and finally
 * attaches the modal component with references to the controls it drives. Behaviour stays in those
 * components; here only layout, starting texts and colours are set. The helpers take distances
 * downwards from the body's top as positive numbers and negate them for the offsets, except Pill,
 * which measures up from the bottom edge.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The dialogs of a game: the result of a clear and the in-game menu.</summary>
public static class PlayDialogTemplates
{
    /// <summary>
    /// Holds the build methods as delegates, not built objects. Static initialisers run in textual
    /// order, so OpenedLine is still null while this array is made, and BuildResult must run only
    /// after the class has been initialised.
    /// </summary>
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("ResultModal", BuildResult),
        new Template("MenuModal", BuildMenu),
    };

    /// <summary>One line of the prefectures a first clear opened.</summary>
    private static Template OpenedLine { get; } = new("OpenedLine", () =>
    {
        var line = FrameUi.Stretched("OpenedLine", null);
        line.AddComponent(new Image { Color = FrameUi.Accent with { A = 0.12f }, CornerRadius = 20, RaycastTarget = false });
        var text = FrameUi.Label("Text", line, "", 26, bold: true);
        text.Color = FrameUi.AccentEdge;
        return line;
    });

    /// <summary>
    /// The labels for the prefecture, time and stars start empty; MainView opens the dialog on a
    /// clear and hands the figures to ResultModal.SetValue. Positions are absolute, so making one
    /// band taller means moving those below it: the time fills 220 to 320, the stars 322 to 438,
    /// and the missions start at 448.
    /// </summary>
    private static SceneObject BuildResult()
    {
        var root = FrameUi.ModalRoot("ResultModal", out _);
        var body = FrameUi.ModalBody(root, new Vector2(880, 960));
        var header = FrameUi.Header(body, "CLEAR!", top: 32, height: 84);
        header.FontSize = 68;
        header.Color = FrameUi.Accent;

        // The difficulty is written small inside the text; the label is drawn twice its size so it stays legible.
        var prefecture = Scaled(body, "Prefecture", 122, 46, 2f, 36);
        var clearTime = Band(body, "ClearTime", 220, 100, 88, bold: true);
        var stars = Band(body, "Stars", 322, 116, 104);
        stars.Color = ColorResolver.Resolve(Const.ColorType.Star3);
        stars.OutlineWidth = 3;
        stars.OutlineColor = ColorResolver.Resolve(Const.ColorType.AdjoinHilight);
        var newRecord = NewRecord(body);
        // One line per mission label, 46 high at steps of 50: 448, 498, 548. A fourth would reach
        // from 598 to 644 and run into the opened prefectures, which begin at 606. Lines start
        // subdued; the modal receives the colour for a met mission separately.
        var missions = Stars.MissionLabels.Select((text, i) =>
        {
            var line = Band(body, "Mission" + (i + 1), 448 + i * 50, 46, 34);
            line.Text = text;
            line.Color = FrameUi.Subdued;
            return line;
        }).ToArray();

        // The area is 780 wide, exactly three cells of 250 with two gaps of 15, so cell size,
        // spacing and column count have to change together with the offsets.
        var opened = FrameUi.Rect("Opened", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-390, -758), new Vector2(390, -606));
        opened.AddComponent(new GridLayout { CellSize = new Vector2(250, 44), Spacing = new Vector2(15, 12), Columns = 3 });

        var modal = root.AddComponent(new ResultModal
        {
            cellTemplate = OpenedLine,
            missionMetColor = FrameUi.Text,
            prefactureLabel = prefecture,
            clearTimeLabel = clearTime,
            starText = stars,
            newRecordImage = newRecord,
            missionTexts = missions,
            contentParent = opened,
            tweetButton = Pill(body, "TweetButton", "シェア", -276, primary: false),
            closeButton = FrameUi.WithSound(Pill(body, "CloseButton", "閉じる", 0, primary: false), Const.SE.Close),
            toStageSelectModal = Pill(body, "ToStageSelect", "ステージをえらぶ", 276, primary: true),
        });
        // Enter goes on to the stage select, Escape closes the result as its close button does.
        root.AddComponent(new DialogKeys { defaultButton = modal.toStageSelectModal, closeButton = modal.closeButton });
        return root;
    }

    /// <summary>
    /// Rows of 84 start every 110 units (150, 260, 370), then come the two leaving actions at 510
    /// and 620, and the close button at 770, which ends at 854 of the body's 930.
    /// </summary>
    private static SceneObject BuildMenu()
    {
        var root = FrameUi.ModalRoot("MenuModal", out var background);
        var body = FrameUi.ModalBody(root, new Vector2(720, 930));
        FrameUi.Header(body, "メニュー", top: 44, height: 64).FontSize = 48;
        // Makes the area behind the body clickable; MenuModal.Awake adds Close to this button as
        // well as to the close button.
        var backdrop = background.AddComponent<Button>();
        var useFlag = Switch(body, "UseFlagButton", "フラッグなしモード", 150, out var flagOnOff);
        var furigana = Switch(body, "FuriganaButton", "ふりがな", 260, out var furiganaOnOff);
        // The volume row is not handed to MenuModal; SoundTemplates gets its button and icon place
        // instead.
        SoundSwitch(body, 370);
        // The initialiser fills the references before AddComponent receives the modal, which
        // matters because MenuModal.Awake uses them at once. MenuModal also reads Escape in its
        // own Update, so no DialogKeys is attached for closing.
        root.AddComponent(new MenuModal
        {
            background = backdrop,
            useFlagButton = useFlag,
            flagOnOffLabel = flagOnOff,
            furiganaButton = furigana,
            furiganaOnOffLabel = furiganaOnOff,
            retryButton = WidePill(body, "RetryButton", "リトライ", 510, primary: false),
            toStageSelectButton = WidePill(body, "ToStageSelectButton", "ステージをえらぶ", 620, primary: false),
            closeButton = FrameUi.WithSound(WidePill(body, "CloseButton", "閉じる", 770, primary: true), Const.SE.Close),
        });
        return root;
    }

    /// <summary>A centred label in a band <paramref name="top"/> units below the top of <paramref name="body"/>.</summary>
    private static Label Band(SceneObject body, string name, float top, float height, float fontSize, bool bold = false)
    {
        var label = FrameUi.Label(name, body, "", fontSize, bold);
        // Only AnchorMin is set, so the band counts on the label's AnchorMax already being at the
        // top right. With top 220 and height 100 the offsets run from -320 to -220, with 40 units
        // free on either side.
        label.SceneObject.Rect!.AnchorMin = new Vector2(0, 1);
        label.SceneObject.Rect.OffsetMin = new Vector2(40, -top - height);
        label.SceneObject.Rect.OffsetMax = new Vector2(-40, -top);
        label.Wrap = false;
        return label;
    }

    /// <summary>A centred label drawn at <paramref name="scale"/>, filling a band of the given height on screen.</summary>
    private static Label Scaled(SceneObject body, string name, float top, float height, float scale, float fontSize)
    {
        // Only the width is divided by the scale: at scale 2 it is 400 and is drawn 800 wide. The
        // height is scaled too, so a height of 46 from top 122 is drawn down to 214, just above
        // the time at 220.
        var width = 800 / scale;
        var obj = FrameUi.Rect(name, body, new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(-width / 2, -top - height), new Vector2(width / 2, -top));
        // Scaling works from the pivot, so a pivot at the top centre keeps the upper edge at its
        // place and lets the label grow downwards and evenly to both sides.
        obj.Rect!.Pivot = new Vector2(0.5f, 1);
        obj.LocalScale = new Vector3(scale, scale, 1);
        var label = obj.AddComponent(new Label { FontSize = fontSize, Bold = true, Color = FrameUi.Text, Wrap = false });
        return label;
    }

    // The mark beside the time of a best clear.
    private static SceneObject NewRecord(SceneObject body)
    {
        var mark = FrameUi.Rect("NewRecord", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(170, -238), new Vector2(390, -190));
        mark.AddComponent(new Image { Color = ColorResolver.Resolve(Const.ColorType.OffLabel), CornerRadius = 24, RaycastTarget = false });
        var text = FrameUi.Label("Text", mark, "NEW RECORD!", 26, bold: true);
        text.Color = Color.White;
        // Built hidden; the result modal holds the reference through which it can be shown.
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The x is the button's centre relative to the body's middle. Each is 252 wide, so centres 276
    /// apart leave gaps of 24.
    /// </summary>
    private static Button Pill(SceneObject body, string name, string caption, float x, bool primary)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x - 126, 48), new Vector2(x + 126, 124));
        return FrameUi.Pill(place, caption, primary, 30, out _);
    }

    private static Button WidePill(SceneObject body, string name, string caption, float top, bool primary)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-260, -top - 84), new Vector2(260, -top));
        return FrameUi.Pill(place, caption, primary, 32, out _);
    }

    /// <summary>A row that switches a setting: its name on the left, "ON" or "OFF" on the right.</summary>
    private static Button Switch(SceneObject body, string name, string caption, float top, out Label value)
    {
        var button = Row(body, name, caption, top);
        // "OFF" is only a starting text: MenuModal.Awake refreshes both switch labels from the
        // settings.
        value = FrameUi.Label("Value", button.SceneObject, "OFF", 34, bold: true, alignment: TextAnchor.MiddleRight);
        value.SceneObject.Rect!.OffsetMax = new Vector2(-40, 0);
        return button;
    }

    /// <summary>The row of the volume: its name on the left, the speaker showing the level on the right.</summary>
    private static void SoundSwitch(SceneObject body, float top)
    {
        const float icon = 60;
        var button = Row(body, "SoundButton", "音量", top);
        // A square of 60 anchored to the middle of the row's right edge, from 100 to 40 units
        // inside it, so its right margin equals that of the switch values.
        var place = FrameUi.Rect("IconPlace", button.SceneObject, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40 - icon, -icon / 2), new Vector2(-40, icon / 2));
        SoundTemplates.ShowLevels(button, place);
    }

    /// <summary>A wide pill with its caption on the left, for a setting whose value shows on the right.</summary>
    private static Button Row(SceneObject body, string name, string caption, float top)
    {
        // The same rectangle as in WidePill, so setting rows and action buttons line up; change
        // both together.
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-260, -top - 84), new Vector2(260, -top));
        var button = FrameUi.Pill(place, "", primary: false, 32, out var captionLabel);
        captionLabel.Text = caption;
        captionLabel.Alignment = TextAnchor.MiddleLeft;
        captionLabel.SceneObject.Rect!.OffsetMin = new Vector2(40, 0);
        return button;
    }
}
