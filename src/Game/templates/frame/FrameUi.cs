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

    /// <summary>The grey of land not yet opened, as the edge of quiet buttons.</summary>
    public static readonly Color QuietEdge = ColorResolver.Resolve(Const.ColorType.NotOpen);
    public static readonly Color Backdrop = new(0, 0, 0, 0.5f);
    public static readonly Color Shadow = new(0, 0, 0, 0.22f);

    /// <summary>The calm sea-blue behind every map.</summary>
    public static readonly Color Sea = new Color32(0x8C, 0xBF, 0xE0);

    public const float TextSize = 24;
    public const float HeaderSize = 40;

    // A dialog is shrunk and raised in landscape; its backdrop reaches this far past the root's edges on every
    // side so that it still covers the whole screen after that.
    private const float BackdropReach = 2000;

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

    /// <summary>A white rounded panel with its soft shadow, the body of a dialog.</summary>
    public static SceneObject ModalBody(SceneObject root, Vector2 size)
    {
        var body = Centered("Body", root, size);
        var shadow = Stretched("Shadow", body);
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = Shadow;
        shadowImage.CornerRadius = 40;
        shadowImage.Softness = 28;
        shadowImage.RaycastTarget = false;
        var panel = Stretched("Panel", body);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.CornerRadius = 24;
        return body;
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

    /// <summary>A label filling a band at the top of <paramref name="parent"/>.</summary>
    public static Label Header(SceneObject parent, string text, float top = 36, float height = 56)
    {
        var label = Label("Header", parent, text, HeaderSize, bold: true);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(40, -top - height);
        rect.OffsetMax = new Vector2(-40, -top);
        return label;
    }

    /// <summary>The message area between the header and the buttons.</summary>
    public static Label Message(SceneObject parent, string text, float top = 104, float bottom = 124)
    {
        var label = Label("Message", parent, text, TextSize);
        var rect = label.SceneObject.Rect!;
        rect.OffsetMin = new Vector2(48, bottom);
        rect.OffsetMax = new Vector2(-48, -top);
        return label;
    }

    /// <summary>
    /// A pill button near the bottom of <paramref name="parent"/>, with a darker edge beneath it so that it reads
    /// as something to press; <paramref name="primary"/> gives the accent colour.
    /// </summary>
    public static Button PillButton(string name, SceneObject parent, string caption, float x, bool primary, out Label captionLabel)
    {
        var size = new Vector2(240, 64);
        var place = Rect(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(x - size.X / 2, 36), new Vector2(x + size.X / 2, 36 + size.Y));
        var edge = Rect("Edge", place, Vector2.Zero, Vector2.One, new Vector2(0, -4), new Vector2(0, -4));
        var edgeImage = edge.AddComponent<Image>();
        edgeImage.Color = primary ? AccentEdge : QuietEdge;
        edgeImage.CornerRadius = 32;
        edgeImage.RaycastTarget = false;
        var face = Stretched("Face", place);
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = primary ? Accent : Quiet;
        faceImage.CornerRadius = 32;
        var button = face.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        captionLabel = Label("Caption", face, caption, TextSize, bold: true);
        captionLabel.Color = primary ? Color.White : Text;
        return button;
    }
}
