namespace Corvane.Engine;

/// <summary>
/// Keeps its rectangle as tall as a label's text as last laid out, plus padding: the content of a scroll area
/// that holds a long text, whose height only the backend's layout knows. The rectangle grows from its pivot.
/// </summary>
public sealed class TextHeightFitter : Component
{
    public Label? Source { get; set; }

    /// <summary>Units added to the text's height (the space the label leaves around it).</summary>
    public float Padding { get; set; }

    protected internal override void LateUpdate()
    {
        var rect = SceneObject.Rect;
        if (Source == null || rect == null || Source.LaidOutSize.Y <= 0) return;
        var size = rect.SizeDelta;
        rect.SizeDelta = new System.Numerics.Vector2(size.X, Source.LaidOutSize.Y + Padding);
    }
}
