using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>
/// The play screen for the desktop window: the stage and the counters in two cards along the top, the menu at the
/// top right, the touch-mode button at the bottom left, the hint panel at the bottom and the retry button beside it.
/// The view itself catches nothing, so the map behind it takes the gestures; every part of it catches the pointer, so
/// that a click on it never reaches the map below. Its parts are kept drawings (shown over the map every frame, they
/// change only now and then) and keep the map's texts and first framing clear (<see cref="KeepClear"/>).
/// </summary>
public static class PlayTemplates
{
    private const float Margin = 24;
    private const float CardHeight = 112;
    private const float ModeButtonSize = 150;
    private const float FanReach = 170;
    private const float KeyStripWidth = 720;
    private const float KeyStripHeight = 64;

    private static readonly Color HeartColor = ColorResolver.Resolve(Const.ColorType.OffLabel);

    /// <summary>The play screen's template.</summary>
    public static Template Main { get; } = new("MainView", BuildMainView);

    private static SceneObject BuildMainView()
    {
        var root = FrameUi.Stretched("MainView", null);
        var stage = FrameUi.Card("StageCard", root, new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(Margin, -Margin - CardHeight), new Vector2(Margin + 360, -Margin));
        stage.AddComponent<KeptDrawing>();
        stage.AddComponent<KeepClear>();
        var prefecture = ScaledLabel(stage, "Prefecture", "", new Vector2(28, 14), new Vector2(320, 50), 0.6f, 60);
        prefecture.Bold = true;
        var cityCount = ScaledLabel(stage, "CityCount", "- / - cities", new Vector2(30, 68), new Vector2(300, 32), 1f, 26);
        cityCount.Color = FrameUi.Subdued;

        // Wide enough for the time with its ending, as in ": 1234.5 /GameOver"; clear of the menu even at the
        // smallest window.
        // The time ticks in tenths; it lies over the card rather than in it, so the rest of the card is kept as a picture.
        var status = FrameUi.Rect("Status", root, new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(Margin + 376, -Margin - CardHeight), new Vector2(Margin + 816, -Margin));
        status.AddComponent<KeepClear>();
        var card = FrameUi.Card("StatusCard", status, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        card.AddComponent<KeptDrawing>();
        var life = ScaledLabel(card, "Life", MainView.Hearts(0), new Vector2(22, 22), new Vector2(92, 68), 1f, 42);
        life.Color = HeartColor;
        Icon(card, "Clock", ModePainter.Clock, new Vector2(122, 18), 34);
        Icon(card, "Flag", FlagPainter.Flag, new Vector2(122, 60), 34);
        var mineCount = ScaledLabel(card, "MineCount", ": - / -", new Vector2(160, 58), new Vector2(272, 40), 1f, 24);
        var timer = ScaledLabel(status, "Timer", ": 0.0", new Vector2(160, 16), new Vector2(272, 40), 1f, 24);

        var menu = MenuButton(root);
        var touchMode = TouchModeButton(root);
        var hint = HintPanel(root);
        var retry = RetryButton(root);
        HelpLine(root);

        var controller = new SceneObject("CityMap");
        controller.SetParent(root);
        controller.AddComponent(new KeyboardPlay { ringColor = FrameUi.AccentEdge });
        root.AddComponent(new MainView
        {
            prefectureLabel = prefecture,
            cityCountLabel = cityCount,
            lifeLabel = life,
            mineCountLabel = mineCount,
            timerLabel = timer,
            menuButton = menu,
            touchModeButton = touchMode,
            hintPanel = hint,
            retryButton = retry,
            map = controller.AddComponent(new CityMap { touchModeButton = touchMode, hintPanel = hint }),
        });
        return root;
    }

    /// <summary>
    /// A left-aligned label at <paramref name="topLeft"/> of <paramref name="parent"/> (units down from its top left),
    /// filling <paramref name="size"/> on screen while drawn at <paramref name="scale"/>.
    /// </summary>
    private static Label ScaledLabel(SceneObject parent, string name, string text, Vector2 topLeft, Vector2 size, float scale, float fontSize)
    {
        var label = FrameUi.Label(name, parent, text, fontSize, alignment: TextAnchor.MiddleLeft);
        label.Wrap = false;
        var obj = label.SceneObject;
        var rect = obj.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.OffsetMin = new Vector2(topLeft.X, -topLeft.Y - size.Y / scale);
        rect.OffsetMax = new Vector2(topLeft.X + size.X / scale, -topLeft.Y);
        obj.LocalScale = new Vector3(scale, scale, 1);
        return label;
    }

    private static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 topLeft, float size)
    {
        var obj = FrameUi.Rect(name, parent, new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(topLeft.X, -topLeft.Y - size), new Vector2(topLeft.X + size, -topLeft.Y));
        return obj.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    private static Button MenuButton(SceneObject root)
    {
        const float size = 88;
        var place = FrameUi.Rect("MenuButton", root, Vector2.One, Vector2.One,
            new Vector2(-Margin - size, -Margin - size), new Vector2(-Margin, -Margin));
        place.AddComponent<KeptDrawing>();
        place.AddComponent<KeepClear>();
        var face = Circle(place, "Face", size, Vector2.Zero, catchesPointer: true);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Three bars, the sign of a menu.
        for (var i = -1; i <= 1; i++)
        {
            var bar = FrameUi.Centered("Bar", face.SceneObject, new Vector2(40, 7), new Vector2(0, i * 13));
            bar.AddComponent(new Image { Color = FrameUi.Text, CornerRadius = 3.5f, RaycastTarget = false });
        }
        return button;
    }

    private static TouchModeButton TouchModeButton(SceneObject root)
    {
        var obj = FrameUi.Rect("TouchModeButton", root, Vector2.Zero, Vector2.Zero,
            new Vector2(Margin + 20, Margin + 20), new Vector2(Margin + 20 + ModeButtonSize, Margin + 20 + ModeButtonSize));
        obj.AddComponent<KeptDrawing>();
        obj.AddComponent<KeepClear>();
        // The quiet edge beneath the face, as pill buttons have it, makes it read as something to press.
        var edge = FrameUi.Stretched("Edge", obj);
        edge.Rect!.OffsetMin = new Vector2(0, -6);
        edge.Rect.OffsetMax = new Vector2(0, -6);
        edge.AddComponent(new Image { Color = FrameUi.QuietEdge, Ellipse = true, RaycastTarget = false });
        var face = FrameUi.Stretched("Face", obj).AddComponent(new Image { Color = Color.White, Ellipse = true });
        obj.AddComponent(new Button { TargetGraphic = face });
        var picture = FrameUi.Centered("Picture", obj, new Vector2(104, 104));
        var image = picture.AddComponent(new Image { Sprite = ModePainter.Mine, PreserveAspect = true, RaycastTarget = false });

        var badge = FrameUi.Centered("Badge", obj, new Vector2(52, 52), new Vector2(54, 54));
        badge.AddComponent(new Image { Color = FrameUi.Accent, Ellipse = true, RaycastTarget = false });
        var count = FrameUi.Label("Count", badge, "0", 28, bold: true);
        count.Color = Color.White;

        // The fan: opening straight up, flags up and to the right, the detector to the right.
        Option(obj, "Bomb", ModePainter.Mine, 90);
        var flag = Option(obj, "Flag", FlagPainter.Flag, 45);
        Option(obj, "Detector", ModePainter.Detector, 0);

        return obj.AddComponent(new TouchModeButton
        {
            image = image,
            mineSprite = ModePainter.Mine,
            flagSprite = FlagPainter.Flag,
            detectorSprite = ModePainter.Detector,
            itemCountBadge = badge,
            itemCountLabel = count,
            flagCanvasGroup = flag.SceneObject.AddComponent<CanvasGroup>(),
        });
    }

    private static Image Option(SceneObject button, string name, Sprite sprite, float degrees)
    {
        var angle = degrees * MathF.PI / 180f;
        // The drag that points at an option belongs to the button; the options catch nothing themselves.
        var circle = Circle(button, name, 96, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * FanReach, catchesPointer: false);
        var ring = FrameUi.Stretched("Ring", circle.SceneObject);
        ring.AddComponent(new Image { Color = FrameUi.Accent, Ellipse = true, OutlineWidth = 4, RaycastTarget = false });
        var picture = FrameUi.Centered("Picture", circle.SceneObject, new Vector2(68, 68));
        picture.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        return circle;
    }

    private static Image Circle(SceneObject parent, string name, float size, Vector2 position, bool catchesPointer)
    {
        var obj = FrameUi.Centered(name, parent, new Vector2(size), position);
        return obj.AddComponent(new Image { Color = Color.White, Ellipse = true, RaycastTarget = catchesPointer });
    }

    private static HintPanel HintPanel(SceneObject root)
    {
        // Between the touch-mode button and the right edge, above the line of keys.
        var panel = FrameUi.Card("HintPanel", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-320, Margin + KeyStripHeight), new Vector2(320, Margin + KeyStripHeight + 190));
        panel.AddComponent<KeptDrawing>();
        panel.AddComponent<KeepClear>();
        var furigana = ScaledLabel(panel, "Furigana", "", new Vector2(32, 16), new Vector2(576, 26), 1f, 20);
        furigana.Color = FrameUi.Subdued;
        var header = ScaledLabel(panel, "Header", "", new Vector2(30, 42), new Vector2(576, 46), 1f, 36);
        header.Bold = true;
        var description = FrameUi.Label("Description", panel, "", 24, alignment: TextAnchor.UpperLeft);
        description.SceneObject.Rect!.OffsetMin = new Vector2(32, 14);
        description.SceneObject.Rect.OffsetMax = new Vector2(-32, -96);
        description.LineSpacing = 1.25f;
        return panel.AddComponent(new HintPanel { headerLabel = header, friganaLabel = furigana, descriptionLabel = description });
    }

    private static Button RetryButton(SceneObject root)
    {
        var place = FrameUi.Rect("RetryButton", root, new Vector2(1, 0), new Vector2(1, 0),
            new Vector2(-Margin - 300, Margin + KeyStripHeight + 8), new Vector2(-Margin, Margin + KeyStripHeight + 8 + 88));
        place.AddComponent<KeepClear>();
        var button = FrameUi.Pill(place, "リトライ", primary: true, 34, out _);
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>The line of keys at the bottom right, in two rows; it catches the pointer like every control.</summary>
    private static void HelpLine(SceneObject root)
    {
        var place = FrameUi.Rect("Help", root, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-Margin - KeyStripWidth, Margin - 8), new Vector2(-Margin, Margin + KeyStripHeight - 8));
        place.AddComponent(new Image { Color = Color.White, CornerRadius = 18 });
        place.AddComponent<KeptDrawing>();
        place.AddComponent<KeepClear>();
        var text = FrameUi.Label("Text", place, KeyStrip.WithFlags, 18);
        text.Wrap = false;
        text.LineSpacing = 1.05f;
        place.AddComponent(new KeyStrip { label = text });
    }
}
