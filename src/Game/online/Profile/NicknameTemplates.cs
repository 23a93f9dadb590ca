/*
 * Builds the nickname dialog as a tree of scene objects, and supplies the nickname entry that the
 * account dialog uses too. BuildNickname lays out the panel, gets its entry from Field, which
 * places a box and hands it to FillField, and gives entry and button to NicknameModal, which runs
 * the dialog. FillField does not position its box; the caller does that.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;
using Corvane.Orbisk.ViewComponent;

namespace Corvane;

/// <summary>The nickname dialog of a new player.</summary>
internal static class NicknameTemplates
{
    /// <summary>The longest nickname the game server takes.</summary>
    public const int NicknameLength = 12;

    private const float NicknameHeight = 700;
    private const float FieldInset = 96;

    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("NicknameModal", BuildNickname),
    };

    // No close button: the player leaves only by deciding.
    private static SceneObject BuildNickname()
    {
        // The backdrop is discarded and gets no button, unlike in the profile dialogs, so a press
        // beside the panel is not wired to close this one.
        var root = FrameUi.ModalRoot("NicknameModal", out _);
        var body = FrameUi.ModalBody(root, NicknameHeight);
        FrameUi.Header(body, "ニックネームを決めましょう");
        FrameUi.Message(body, $"ほかのプレイヤーにも表示されます。\n{NicknameLength}文字まで、あとから変えられます。", top: 150, bottom: 400);
        // NicknameModal's Awake reads both the entry and the button, so they are set before the
        // component goes onto the root.
        var modal = new NicknameModal
        {
            nicknameInputField = Field(body),
            decideButton = FrameUi.PillButton("DecideButton", body, "決定", 0, primary: true, out _),
        };
        var ring = FrameUi.Stretched("FocusRing", modal.decideButton.SceneObject);
        // The ring reaches 12 units beyond the button on each side, starts hidden, and takes no
        // raycasts, so the button beneath still gets the press.
        ring.Rect!.OffsetMin = new Vector2(-12);
        ring.Rect.OffsetMax = new Vector2(12);
        ring.AddComponent(new Image { Color = FrameUi.AccentEdge, CornerRadius = 1000, OutlineWidth = 5, RaycastTarget = false });
        ring.SetActive(false);
        root.AddComponent(modal);
        root.AddComponent(new DialogKeys
        {
            defaultButton = modal.decideButton,
            tabStops = { modal.nicknameInputField.SceneObject, modal.decideButton.SceneObject },
        });
        return root;
    }

    private static InputField Field(SceneObject body)
    {
        // Anchored to the body's top edge: the box runs from 320 to 440 below it, 120 high, and 96
        // in from either side.
        var box = FrameUi.Rect("NicknameInputField", body, new Vector2(0, 1), Vector2.One, new Vector2(FieldInset, -440), new Vector2(-FieldInset, -320));
        box.AddComponent(new Image { Color = FrameUi.Quiet, CornerRadius = 24 });
        var frame = FrameUi.Stretched("Frame", box);
        frame.AddComponent(new Image { Color = FrameUi.QuietEdge, CornerRadius = 24, OutlineWidth = 4, RaycastTarget = false });
        return FillField(box, 52, 36);
    }

    /// <summary>
    /// Makes <paramref name="box"/> a nickname entry: the typed text and the placeholder kept <paramref name="inset"/>
    /// off its ends, a caret while it is focused, the whole text marked while it is selected, the server's length limit,
    /// and a word under it when a character that cannot be shown is refused.
    /// </summary>
    public static InputField FillField(SceneObject box, float fontSize, float inset)
    {
        var text = FrameUi.Label("Text", box, "", fontSize, alignment: TextAnchor.MiddleLeft);
        text.Wrap = false;
        Inset(text.SceneObject, inset);
        var placeholder = FrameUi.Label("Placeholder", box, "ニックネームを入力", fontSize, alignment: TextAnchor.MiddleLeft);
        placeholder.Color = FrameUi.Faint;
        Inset(placeholder.SceneObject, inset);

        // As a child of the text, the caret is measured from the text's left edge, inset included.
        // Its height follows the font: at size 52 it reaches about 30 above and below the middle.
        var caret = FrameUi.Rect("Caret", text.SceneObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -fontSize * 0.58f), new Vector2(5, fontSize * 0.58f));
        caret.AddComponent(new Image { Color = FrameUi.Accent, RaycastTarget = false });
        var selection = FrameUi.Rect("Selection", text.SceneObject, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -fontSize * 0.62f), new Vector2(0, fontSize * 0.62f));
        // The mark starts with no width; with its pivot on the left edge, widening it extends it
        // to the right only.
        selection.Rect!.Pivot = new Vector2(0, 0.5f);
        selection.AddComponent(new Image { Color = FrameUi.Accent with { A = 0.3f }, RaycastTarget = false });
        selection.SetActive(false);
        var field = box.AddComponent(new InputField { TextLabel = text, Placeholder = placeholder, CharacterLimit = NicknameLength });
        box.AddComponent(new InputCaret { Field = field, Caret = caret, Selection = selection });

        var note = FrameUi.Label("RefusedNote", box, "", 24, alignment: TextAnchor.MiddleLeft);
        note.Color = ColorResolver.Resolve(Const.ColorType.OffLabel);
        note.Wrap = false;
        // Hangs the note from the box's bottom edge, 6 to 40 units below it, so the caller must
        // leave that strip free. RefusedNote fills in the words and hides the label when it
        // starts.
        note.SceneObject.Rect!.AnchorMax = new Vector2(1, 0);
        note.SceneObject.Rect.OffsetMin = new Vector2(inset, -40);
        note.SceneObject.Rect.OffsetMax = new Vector2(0, -6);
        box.AddComponent(new RefusedNote { field = field, label = note });
        return field;
    }

    private static void Inset(SceneObject label, float inset)
    {
        // Works only on a label stretched over its box, where the offsets are distances from the
        // box's edges; hence the negative right one.
        label.Rect!.OffsetMin = new Vector2(inset, 0);
        label.Rect!.OffsetMax = new Vector2(-inset, 0);
    }
}
