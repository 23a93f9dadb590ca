using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// The caret of an input field: shown while the field is focused, blinking, at the end of the text as the backend
/// last laid it out. Its object sits under the field's text label, anchored at the label's left middle. While the whole
/// text is selected, the selection's object (likewise placed) spans the text instead.
/// </summary>
public sealed class InputCaret : Component
{
    private const float BlinkSeconds = 0.5f;

    private float shownSince;
    private bool wasFocused;

    public InputField? Field { get; set; }

    /// <summary>The caret's own object, moved along the text and hidden between blinks.</summary>
    public SceneObject? Caret { get; set; }

    /// <summary>What marks the whole text as selected, stretched along it.</summary>
    public SceneObject? Selection { get; set; }

    protected internal override void LateUpdate()
    {
        if (Field == null || Caret == null || Scene is not { } scene) return;
        var now = (float)scene.Time.Time;
        var focused = Field.IsFocused;
        // Typing or focusing shows the caret at once; it blinks only while nothing happens.
        if (focused && (!wasFocused || scene.Input.TypedText.Length > 0 || scene.Input.BackspacePressed)) shownSince = now;
        wasFocused = focused;
        var text = Field.TextLabel;
        var width = text == null || text.Text.Length == 0 ? 0f : text.LaidOutSize.X;
        var selected = focused && Field.AllSelected;
        Selection?.SetActive(selected);
        if (selected && Selection?.Rect is { } span) span.SizeDelta = new Vector2(width, span.SizeDelta.Y);
        var lit = focused && !selected && (int)((now - shownSince) / BlinkSeconds) % 2 == 0;
        Caret.SetActive(lit);
        if (!lit || Caret.Rect is not { } rect) return;
        rect.AnchoredPosition = new Vector2(width + rect.Size.X, rect.AnchoredPosition.Y);
    }
}
