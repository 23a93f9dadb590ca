using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Lays its active children out from its top, one below another with <see cref="Spacing"/> between them, and
/// makes itself as tall as they need, growing downwards from its top edge: the content of a scroll area that holds
/// texts and pictures. A child with a
/// label is as tall as its text was last laid out (the height its template gave it until then), one with an
/// <see cref="KeptShape"/> keeps its shape across the stack's width, any other keeps its own height.
/// Children keep their horizontal placement; the stack sets only where they lie vertically.
/// </summary>
public sealed class VerticalStack : Component
{
    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    protected internal override void LateUpdate()
    {
        var rect = SceneObject.Rect;
        if (rect == null) return;
        var width = rect.Size.X;
        var y = PaddingTop;
        var first = true;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.Rect is not { } place) continue;
            if (!first) y += Spacing;
            first = false;
            var height = HeightOf(child, place, width);
            place.AnchorMin = new Vector2(place.AnchorMin.X, 1);
            place.AnchorMax = new Vector2(place.AnchorMax.X, 1);
            place.OffsetMax = new Vector2(place.OffsetMax.X, -y);
            place.OffsetMin = new Vector2(place.OffsetMin.X, -y - height);
            y += height;
        }
        rect.OffsetMin = new Vector2(rect.OffsetMin.X, rect.OffsetMax.Y - (y + PaddingBottom) + (rect.AnchorMax.Y - rect.AnchorMin.Y) * ParentHeight(rect));
    }

    private static float ParentHeight(RectTransform rect) => rect.Owner.Parent?.Rect?.Size.Y ?? 0f;

    private static float HeightOf(SceneObject child, RectTransform place, float width)
    {
        if (child.GetComponent<KeptShape>() is { } shape)
        {
            var fitted = MathF.Min(width, shape.MaxWidth);
            place.AnchorMin = new Vector2(0.5f, place.AnchorMin.Y);
            place.AnchorMax = new Vector2(0.5f, place.AnchorMax.Y);
            place.OffsetMin = new Vector2(-fitted / 2, place.OffsetMin.Y);
            place.OffsetMax = new Vector2(fitted / 2, place.OffsetMax.Y);
            return fitted * shape.HeightPerWidth;
        }
        if (child.GetComponent<Label>() is { LaidOutSize.Y: > 0 } label) return label.LaidOutSize.Y;
        return place.Size.Y;
    }
}
