using System.Numerics;

namespace Corvane.Engine;

/// <summary>Closed or open polylines drawn as lines of a width in screen pixels; catches no pointer events.</summary>
public sealed class OutlineGraphic : Graphic
{
    public OutlineGraphic()
    {
        RaycastTarget = false;
    }

    public IReadOnlyList<Vector2[]> Lines { get; set => Set(ref field, value); } = Array.Empty<Vector2[]>();

    public bool Closed { get; set => Set(ref field, value); } = true;

    /// <summary>
    /// Simpler copies of the lines, coarsest last, for a renderer to draw where a pixel covers more than their
    /// tolerance; <see cref="Lines"/> are drawn everywhere else.
    /// </summary>
    public IReadOnlyList<LineDetail> Details { get; set => Set(ref field, value); } = Array.Empty<LineDetail>();

    /// <summary>Line width in screen pixels, whatever the zoom.</summary>
    public float PixelWidth { get; set => Set(ref field, value); } = 1f;

    public override bool HitTest(Vector2 localPoint) => false;
}
