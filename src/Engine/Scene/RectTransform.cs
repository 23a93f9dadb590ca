using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// The rectangle of a user-interface object, laid out in its parent's rectangle by anchors (fractions of the
/// parent's size) and offsets (units) of its lower-left and upper-right corners. Y points up. The object's
/// local position is added on top of the laid-out place, so a local position of zero is "where the layout puts it".
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    /// <summary>Stores a value and, when it is a new one, counts the change (see <see cref="SceneObject.ChangeCount"/>).</summary>
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Owner.MarkChanged();
    }

    public Vector2 AnchorMin { get; set => Set(ref field, value); } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set => Set(ref field, value); } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set => Set(ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin { get; set => Set(ref field, value); }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax { get; set => Set(ref field, value); }

    /// <summary>Size beyond the anchors' span; setting it keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var pivotPoint = OffsetMin + (OffsetMax - OffsetMin) * Pivot;
            OffsetMin = pivotPoint - value * Pivot;
            OffsetMax = pivotPoint + value * (Vector2.One - Pivot);
        }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + (OffsetMax - OffsetMin) * Pivot;
        set
        {
            var delta = value - AnchoredPosition;
            OffsetMin += delta;
            OffsetMax += delta;
        }
    }

    /// <summary>Anchors at the parent's corners and zero offsets: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = Owner.Parent?.Rect != null ? Owner.Parent.Rect.Size : RootSize();
            return (AnchorMax - AnchorMin) * parent + OffsetMax - OffsetMin;
        }
    }

    /// <summary>The rectangle in the object's own space (origin at the pivot).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var size = Size;
            var min = -size * Pivot;
            return (min, min + size);
        }
    }

    /// <summary>Translation of the pivot from the parent's pivot that the layout gives.</summary>
    internal Vector2 LayoutOffset()
    {
        var parentRect = Owner.Parent?.Rect;
        if (parentRect == null) return Vector2.Zero;
        var parentSize = parentRect.Size;
        var min = AnchorMin * parentSize + OffsetMin;
        var max = AnchorMax * parentSize + OffsetMax;
        var pivotPoint = min + (max - min) * Pivot;
        return pivotPoint - parentSize * parentRect.Pivot;
    }

    private Vector2 RootSize() => Owner.GetComponent<Canvas>() is { Mode: CanvasMode.Screen } canvas ? canvas.Size : Vector2.Zero;
}
