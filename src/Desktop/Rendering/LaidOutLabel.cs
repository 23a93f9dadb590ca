using Corvane.Desktop.Text;

namespace Corvane.Desktop.Rendering;

/// <summary>A label's layout as last computed, what it was computed for, and the picture of it kept for reuse.</summary>
internal sealed class LaidOutLabel(TextLayout layout)
{
    public TextLayout Layout { get; } = layout;
    public string? Text;
    public TextStyle Style;
    public float Width;

    /// <summary>Pixels per label unit the layout was made for.</summary>
    public float Scale = 1f;

    /// <summary>Counts the times the layout was redone, so that a picture of an older one is known to be out of date.</summary>
    public int Version;

    /// <summary>What the label was drawn as lately, to tell a label at rest from one that keeps changing.</summary>
    public LookRest<LabelPictureCache.Look> Rest { get; } = new();

    public LabelPictureCache.Picture? Picture;
}
