using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>
/// The house look of every template: the palette, type sizes and the pieces panels are made of. The palette's
/// core is the cells' colour table (<see cref="ColorResolver"/>); the colours here take from it where they are
/// the same, so each colour is written once.
/// </summary>
internal static class FrameUi
{
    /// <summary>Dark grey, the colour of text (the calendar's weekdays use it too).</summary>
    public static readonly Color Text = ColorResolver.Resolve(Const.ColorType.CalenderWeekday);

    /// <summary>The blue of "ON" labels, for primary buttons and things that are busy.</summary>
    public static readonly Color Accent = ColorResolver.Resolve(Const.ColorType.OnLabel);
    public static readonly Color AccentEdge = new Color32(0x07, 0x88, 0xCC);
    public static readonly Color Quiet = new Color32(0xEE, 0xEE, 0xEE);

    /// <summary>The grey of calendar days that cannot be chosen, for what is said in passing (secondary texts).</summary>
    public static readonly Color Subdued = ColorResolver.Resolve(Const.ColorType.CalenderDisabled);

    /// <summary>The grey of land not yet opened, as the edge of quiet buttons.</summary>
    public static readonly Color QuietEdge = ColorResolver.Resolve(Const.ColorType.NotOpen);

    /// <summary>Text that stands in for what is not there yet, such as an empty field's hint (the calendar's grey).</summary>
    public static readonly Color Faint = ColorResolver.Resolve(Const.ColorType.CalenderDisabled);
    public static readonly Color Backdrop = new(0, 0, 0, 0.5f);
    public static readonly Color Shadow = new(0, 0, 0, 0.22f);

    /// <summary>The calm sea-blue behind every map.</summary>
    public static readonly Color Sea = new Color32(0x8C, 0xBF, 0xE0);

    // A window wider than tall counts as a device held in landscape, where a dialog is drawn at 0.575 of its size;
    // at the smallest window a canvas unit is about 0.41 pixels. Dialog text of 42 units stays about 10 pixels
    // there (24 at 1280×800), and anything under 7 pixels is not drawn at all.
    public const float TextSize = 42;
    public const float HeaderSize = 60;

    // Views are drawn at full size: at the smallest window a caption of 28 units is still about 11 pixels.
    public const float ViewTextSize = 32;
    public const float ViewCaptionSize = 28;
    public const float IconButtonSize = 112;

    /// <summary>Space between a dialog's body and the sides of the screen.</summary>
    public const float DialogMargin = 120;

    /// <summary>A pill button's size in a dialog.</summary>
    public static readonly Vector2 PillSize = new(380, 104);

    // A dialog is shrunk and raised in landscape; its backdrop reaches this far past the root's edges on every
    // side so that it still covers the whole screen after that.
    private const float BackdropReach = 2000;

    /// <summary>Corner radius of the cards on the screen.</summary>
    private const float CardRadius = 28;

    /// <summary>An object with a rectangle anchored between <paramref name="anchorMin"/> and <paramref name="anchorMax"/>.</summary>
    public static SceneObject Rect(string name, SceneObject? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddRect();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        obj.SetParent(parent);
        return obj;
    }

    public static SceneObject Stretched(string name, SceneObject? parent) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>A centred box of <paramref name="size"/>, moved by <paramref name="position"/>.</summary>
    public static SceneObject Centered(string name, SceneObject? parent, Vector2 size, Vector2 position = default) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position - size / 2, position + size / 2);

    /// <summary>A dialog's root with the dimmed backdrop that blocks everything behind it.</summary>
    public static SceneObject ModalRoot(string name, out SceneObject background, float dim = 0.5f)
    {
        var root = Stretched(name, null);
        background = Rect("Background", root, Vector2.Zero, Vector2.One, new Vector2(-BackdropReach), new Vector2(BackdropReach));
        var image = background.AddComponent<Image>();
        image.Color = Backdrop with { A = dim };
        return root;
    }

    /// <summary>
    /// The body of a dialog, a white rounded panel with its soft shadow: as wide as the dialog (the screen) less
    /// <see cref="DialogMargin"/> on each side, so that one template suits a wide window, where the dialog is
    /// shrunk, and a tall one, where it is not; <paramref name="height"/> tall, centred.
    /// </summary>
    public static SceneObject ModalBody(SceneObject root, float height) =>
        Panel(Rect("Body", root, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(DialogMargin, -height / 2), new Vector2(-DialogMargin, height / 2)));

    /// <summary>The body of a dialog of a fixed <paramref name="size"/>, centred.</summary>
    public static SceneObject ModalBody(SceneObject root, Vector2 size) => Panel(Centered("Body", root, size));

    /// <summary>
    /// A white rounded card that stays on the screen over a map (a game's counters, its hint), anchored in
    /// <paramref name="parent"/>. A thin grey edge sets it off the white land; it has no soft shadow, which would
    /// cost a share of every frame for as long as it is shown.
    /// </summary>
    public static SceneObject Card(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var card = Rect(name, parent, anchorMin, anchorMax, offsetMin, offsetMax);
        card.AddComponent(new Image { Color = Color.White, CornerRadius = CardRadius });
        Stretched("Edge", card).AddComponent(new Image { Color = QuietEdge, CornerRadius = CardRadius, OutlineWidth = 2, RaycastTarget = false });
        return card;
    }

    public static Label Label(string name, SceneObject parent, string text, float size, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = Stretched(name, parent);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Text;
        label.Alignment = alignment;
        label.LineSpacing = 1.2f;
        return label;
    }

    /// <summary>
    /// A wrapped text in a <see cref="VerticalStack"/>, inset from its sides: the stack gives it the height of its
    /// laid-out text, a line of it until then.
    /// </summary>
    public static Label StackedText(SceneObject stack, string name, string text, float size, bool bold, float left, float right)
    {
        var label = Label(name, stack, text, size, bold, TextAnchor.UpperLeft);
        label.LineSpacing = 1.1f;
        var rect = label.SceneObject.Rect!;
        rect.OffsetMin = new Vector2(left, -size * 1.5f);
        rect.OffsetMax = new Vector2(-right, 0);
        return label;
    }

    /// <summary>A thin bar at the right edge of a scroll area that shows how much of its content is in view, and where.</summary>
    public static SceneObject ScrollThumb(SceneObject area)
    {
        const float width = 8;
        var track = Rect("Track", area, new Vector2(1, 0), Vector2.One, new Vector2(-width, 8), new Vector2(0, -8));
        var thumb = Rect("Thumb", track, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        thumb.AddComponent(new Image { Color = QuietEdge, CornerRadius = width / 2, RaycastTarget = false });
        return thumb;
    }

    /// <summary>A label filling a band at the top of <paramref name="parent"/>.</summary>
    public static Label Header(SceneObject parent, string text, float top = 56, float height = 84)
    {
        var label = Label("Header", parent, text, HeaderSize, bold: true);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(64, -top - height);
        rect.OffsetMax = new Vector2(-64, -top);
        return label;
    }

    /// <summary>The message area between the header and the buttons.</summary>
    public static Label Message(SceneObject parent, string text, float top = 160, float bottom = 200)
    {
        var label = Label("Message", parent, text, TextSize);
        var rect = label.SceneObject.Rect!;
        rect.OffsetMin = new Vector2(72, bottom);
        rect.OffsetMax = new Vector2(-72, -top);
        return label;
    }

    /// <summary>A pill button near the bottom of <paramref name="parent"/>, <paramref name="x"/> from its centre.</summary>
    public static Button PillButton(string name, SceneObject parent, string caption, float x, bool primary, out Label captionLabel)
    {
        var place = Rect(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(x - PillSize.X / 2, 56), new Vector2(x + PillSize.X / 2, 56 + PillSize.Y));
        return Pill(place, caption, primary, TextSize, out captionLabel);
    }

    /// <summary>A dialog's "閉じる" pill near the bottom of <paramref name="parent"/>, sounding as it closes.</summary>
    public static Button CloseButton(SceneObject parent, float x, bool primary) =>
        WithSound(PillButton("CloseButton", parent, "閉じる", x, primary, out _), Const.SE.Close);

    /// <summary>Has every press of <paramref name="button"/> play <paramref name="effect"/>.</summary>
    public static Button WithSound(Button button, Const.SE effect)
    {
        button.SceneObject.AddComponent(new ButtonSound { onClick = effect });
        return button;
    }

    /// <summary>
    /// Makes <paramref name="place"/> a pill button, with a darker edge beneath it so that it reads as something to
    /// press; <paramref name="primary"/> gives the accent colour. The button (and any canvas group that dims it)
    /// sits on <paramref name="place"/> itself, so edge and face dim together.
    /// </summary>
    public static Button Pill(SceneObject place, string caption, bool primary, float captionSize, out Label captionLabel)
    {
        // Round ends whatever the height: a corner radius is capped at half the shorter side.
        const float radius = 1000;
        var edge = Rect("Edge", place, Vector2.Zero, Vector2.One, new Vector2(0, -6), new Vector2(0, -6));
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Color = primary ? AccentEdge : QuietEdge;
        edgeImage.CornerRadius = radius;
        edgeImage.RaycastTarget = false;
        var face = Stretched("Face", place);
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = primary ? Accent : Quiet;
        faceImage.CornerRadius = radius;
        var button = place.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        captionLabel = Label("Caption", face, caption, captionSize, bold: true);
        captionLabel.Color = primary ? Color.White : Text;
        return button;
    }

    /// <summary>
    /// A round white button with an icon, at <paramref name="position"/> from <paramref name="anchor"/> of
    /// <paramref name="parent"/>, captioned beneath; for buttons that lie over the map.
    /// </summary>
    public static Button IconButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, Sprite icon, string caption)
    {
        var button = RoundButton(name, parent, anchor, position, caption, out var iconPlace);
        IconPicture("Icon", iconPlace, icon);
        return button;
    }

    /// <summary>
    /// A round white button without its icon, at <paramref name="position"/> from <paramref name="anchor"/> of
    /// <paramref name="parent"/>, captioned beneath; its icon goes into <paramref name="iconPlace"/>, a square in
    /// the middle of its face.
    /// </summary>
    public static Button RoundButton(string name, SceneObject parent, Vector2 anchor, Vector2 position, string caption, out SceneObject iconPlace)
    {
        var size = new Vector2(IconButtonSize);
        var place = Rect(name, parent, anchor, anchor, position - size / 2, position + size / 2);
        var edge = Rect("Edge", place, Vector2.Zero, Vector2.One, new Vector2(0, -6), new Vector2(0, -6));
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Ellipse = true;
        edgeImage.Color = QuietEdge;
        edgeImage.RaycastTarget = false;
        var face = Stretched("Face", place);
        var faceImage = face.AddComponent<Image>();
        faceImage.Ellipse = true;
        faceImage.Color = Color.White;
        iconPlace = Centered("IconPlace", face, size * 0.56f);
        var button = place.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        var label = Label("Caption", place, caption, ViewCaptionSize, bold: true);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0.5f, 0);
        rect.AnchorMax = new Vector2(0.5f, 0);
        rect.OffsetMin = new Vector2(-110, -52);
        rect.OffsetMax = new Vector2(110, -12);
        label.OutlineWidth = 4;
        label.OutlineColor = Color.White;
        return button;
    }

    /// <summary>An icon in the text's ink filling <paramref name="place"/>.</summary>
    public static SceneObject IconPicture(string name, SceneObject place, Sprite icon)
    {
        var picture = Stretched(name, place);
        picture.AddComponent(new Image { Sprite = icon, Color = Text, PreserveAspect = true, RaycastTarget = false });
        return picture;
    }

    private static SceneObject Panel(SceneObject body)
    {
        var shadow = Stretched("Shadow", body);
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = Shadow;
        shadowImage.CornerRadius = 64;
        shadowImage.Softness = 28;
        // Only the rim shows beside the opaque panel; the middle would be drawn for nothing.
        shadowImage.OutlineWidth = 40;
        shadowImage.RaycastTarget = false;
        var panel = Stretched("Panel", body);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.CornerRadius = 40;
        return body;
    }
}
