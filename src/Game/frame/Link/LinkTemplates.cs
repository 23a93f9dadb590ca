/*
 * Builds the LinkModal template that ModalTemplates.All takes into its list and LinkOpener opens
 * when the system could not open an address. Build stacks header, note and two boxes from the top
 * of the panel, puts three buttons along its foot, then hands the pieces to LinkModal and
 * DialogKeys. The boxes start empty; LinkOpener passes the texts to SetValue right after opening.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>The dialog that shows an address the system could not open, for the player to copy.</summary>
internal static class LinkTemplates
{
    public const string Header = "リンクを開けませんでした";
    public const string Note = "このコンピューターでは開けません。コピーしてブラウザなどに貼り付けてください。";

    /// <summary>
    /// The button centres lie 276 apart, so this width leaves 24 between neighbours.
    /// </summary>
    private const float PillWidth = 252;

    public static IReadOnlyList<Template> All { get; } = new[] { new Template("LinkModal", Build) };

    private static SceneObject Build()
    {
        var root = FrameUi.ModalRoot("LinkModal", out var background);
        var body = FrameUi.ModalBody(root, new Vector2(880, 780));
        FrameUi.Header(body, Header, top: 40, height: 72).FontSize = 48;
        Band(body, "Note", Note, 128, 80, 28).Color = FrameUi.Subdued;
        // Tops count down from the panel's upper edge: this box ends at 362, the next runs from
        // 382 to 602, and the buttons begin at 656 (780 - 124).
        Box(body, "Address", 222, 140, out var addressLabel);
        var text = Box(body, "Text", 382, 220, out var textLabel);
        var modal = new LinkModal
        {
            background = background.AddComponent<Button>(),
            closeButton = FrameUi.WithSound(SmallPill(body, "CloseButton", "閉じる", -276, primary: false, out _), Const.SE.Close),
            addressLabel = addressLabel,
            textBox = text,
            textLabel = textLabel,
        };
        // These two follow the initializer because their out arguments write into fields of modal,
        // which must exist first.
        modal.copyTextButton = SmallPill(body, "CopyTextButton", "テキストをコピー", 0, primary: false, out modal.copyTextCaption);
        modal.copyAddressButton = SmallPill(body, "CopyAddressButton", "アドレスをコピー", 276, primary: true, out modal.copyAddressCaption);
        root.AddComponent(modal);
        root.AddComponent(new DialogKeys { defaultButton = modal.copyAddressButton, closeButton = modal.closeButton });
        return root;
    }

    private static Label Band(SceneObject body, string name, string text, float top, float height, float size)
    {
        var label = FrameUi.Label(name, body, text, size);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        // Offsets grow upwards from the top edge, hence the signs: top 128 and height 80 give -208
        // here and -128 below.
        rect.OffsetMin = new Vector2(72, -top - height);
        rect.OffsetMax = new Vector2(-72, -top);
        return label;
    }

    // A light grey box holding a text that may run over several lines.
    private static SceneObject Box(SceneObject body, string name, float top, float height, out Label label)
    {
        var box = FrameUi.Rect(name, body, new Vector2(0, 1), Vector2.One, new Vector2(64, -top - height), new Vector2(-64, -top));
        box.AddComponent(new Image { Color = FrameUi.Quiet, CornerRadius = 24, RaycastTarget = false });
        label = FrameUi.Label("Text", box, "", 28, alignment: TextAnchor.MiddleLeft);
        label.SceneObject.Rect!.OffsetMin = new Vector2(28, 12);
        label.SceneObject.Rect.OffsetMax = new Vector2(-28, -12);
        return box;
    }

    private static Button SmallPill(SceneObject body, string name, string caption, float x, bool primary, out Label captionLabel)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x - PillWidth / 2, 48), new Vector2(x + PillWidth / 2, 124));
        return FrameUi.Pill(place, caption, primary, 30, out captionLabel);
    }
}
