namespace Corvane.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the frame's typed text (pasted text arrives
/// the same way), backspace removes the last character, the select-all command selects the whole text (the next
/// character or backspace replaces it), and enter or a press elsewhere ends the edit. A character the platform cannot
/// draw (the platform's <see cref="Platform.CanDraw"/>) is refused and reported (<see cref="OnRefused"/>), never taken in unseen. The
/// typed text is shown with rich text off, so it is never read as markup.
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

    /// <summary>The whole text is selected: what is typed next replaces it.</summary>
    public bool AllSelected { get; private set; }

    public EventList<string> OnValueChanged { get; } = new();

    public EventList<string> OnEndEdit { get; } = new();

    /// <summary>Runs with the characters of a frame's typing that were refused because they cannot be drawn.</summary>
    public EventList<string> OnRefused { get; } = new();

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
        if (input.SelectAllPressed && text.Length > 0) AllSelected = true;
        var (typed, refused) = Sort(input.TypedText, scene.Platform.CanDraw);
        var edited = text;
        if (AllSelected && (input.BackspacePressed || typed.Length > 0))
        {
            edited = "";
            AllSelected = false;
        }
        else if (input.BackspacePressed && edited.Length > 0)
        {
            var cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) ? 2 : 1;
            edited = edited[..^cut];
        }
        edited = Limit(edited + typed);
        if (refused.Length > 0) OnRefused.Invoke(refused);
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

    /// <summary>The typed characters to take in, and those refused because the platform cannot draw them; control characters count as neither.</summary>
    private static (string Typed, string Refused) Sort(string input, Func<int, bool> canDraw)
    {
        if (input.Length == 0) return ("", "");
        var typed = new System.Text.StringBuilder();
        var refused = new System.Text.StringBuilder();
        foreach (var rune in input.EnumerateRunes())
        {
            if (System.Text.Rune.IsControl(rune)) continue;
            (canDraw(rune.Value) ? typed : refused).Append(rune.ToString());
        }
        return (typed.ToString(), refused.ToString());
    }

    private void EndEdit()
    {
        IsFocused = false;
        AllSelected = false;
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
