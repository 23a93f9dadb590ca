namespace Corvane.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the frame's typed text (pasted text arrives
/// the same way), backspace removes the last character, and enter or a press elsewhere ends the edit. The typed
/// text is shown with rich text off, so it is never read as markup.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = Limit(value ?? "");
            ShowText();
        }
    }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>The label shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    public bool IsFocused { get; set; }

    public EventList<string> OnValueChanged { get; } = new();

    public EventList<string> OnEndEdit { get; } = new();

    public void OnPointerClick(PointerEvent e) => IsFocused = true;

    protected internal override void Awake() => ShowText();

    protected internal override void Update()
    {
        if (!IsFocused || Scene is not { } scene) return;
        var input = scene.Input;
        if (input.PrimaryPressedThisFrame && scene.Pointer.PressedObject?.IsSelfOrDescendantOf(SceneObject) != true)
        {
            EndEdit();
            return;
        }
        var edited = text;
        if (input.BackspacePressed && edited.Length > 0)
        {
            var cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) ? 2 : 1;
            edited = edited[..^cut];
        }
        foreach (var ch in input.TypedText)
        {
            if (!char.IsControl(ch)) edited += ch;
        }
        edited = Limit(edited);
        if (edited != text)
        {
            text = edited;
            ShowText();
            OnValueChanged.Invoke(text);
        }
        if (input.EnterPressed) EndEdit();
    }

    protected internal override void OnDisable()
    {
        if (IsFocused) EndEdit();
    }

    private void EndEdit()
    {
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        var cut = CharacterLimit;
        // Never keep half of a surrogate pair.
        if (char.IsHighSurrogate(value[cut - 1])) cut--;
        return value[..cut];
    }

    private void ShowText()
    {
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Text = text;
        }
        Placeholder?.SceneObject.SetActive(text.Length == 0);
    }
}
