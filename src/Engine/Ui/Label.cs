using System.Numerics;

namespace Corvane.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text label. With <see cref="RichText"/> on, the tags &lt;size=N&gt;, &lt;b&gt; and &lt;color=...&gt; style the
/// enclosed text (see <see cref="RichTextParser"/>); with it off the text is shown exactly as written.
/// </summary>
public sealed class Label : Graphic
{
    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get; set => Set(ref field, value); } = "";

    public float FontSize { get; set => Set(ref field, value); } = 24;

    public bool Bold { get; set => Set(ref field, value); }

    public bool RichText { get; set => Set(ref field, value); } = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; set => Set(ref field, value); } = 1f;

    public TextAnchor Alignment { get; set => Set(ref field, value); } = TextAnchor.MiddleCenter;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set => Set(ref field, value); } = true;

    /// <summary>
    /// Keep the text on one line and end it with "…" where it would pass the rectangle's width: for texts of any
    /// length, such as other players' names, in rows of a fixed size.
    /// </summary>
    public bool Ellipsis { get; set; }

    /// <summary>Outline drawn around the glyphs for legibility on maps (width in units; 0 for none).</summary>
    public float OutlineWidth { get; set => Set(ref field, value); }

    public Color OutlineColor { get; set => Set(ref field, value); } = Color.White;

    /// <summary>
    /// The extent of the text as the backend last laid it out, in the label's units; zero until it has been drawn.
    /// Only the backend knows the font, so this is how the rest learns how tall a wrapped text is.
    /// </summary>
    public Vector2 LaidOutSize { get; set; }
}
