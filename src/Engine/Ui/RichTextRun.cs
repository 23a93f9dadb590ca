namespace Corvane.Engine;

/// <summary>
/// A stretch of text in one style. <see cref="Size"/> and <see cref="Color"/> are null where the label's own
/// apply. A run whose text is "\n" is a line break.
/// </summary>
public readonly record struct RichTextRun(string Text, float? Size, bool Bold, Color? Color)
{
    public bool IsLineBreak => Text == "\n";
}
