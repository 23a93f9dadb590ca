namespace Corvane.Engine;

/// <summary>A vertical scroll area: its content child moves up and down by drag or wheel, clipped to the area's rectangle.</summary>
public sealed class ScrollArea : Component
{
    /// <summary>The object that scrolls; its rectangle's height is the scrollable length.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition { get; set; }
}
