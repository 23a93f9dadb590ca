namespace Corvane.Engine;

/// <summary>A one-line text entry: takes typed and pasted text while focused (a click focuses it).</summary>
public sealed class InputField : Component
{
    public string Text { get; set; } = "";

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The label that shows the text.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>The label shown while the text is empty.</summary>
    public Label? Placeholder { get; set; }

    public bool IsFocused { get; set; }

    public EventList<string> OnValueChanged { get; } = new();

    public EventList<string> OnEndEdit { get; } = new();
}
