using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// A vertical scroll area: its content child moves up and down by drag or mouse wheel, clipped to the area's
/// rectangle. The template lays the content out at the top of the area; scrolling adds to its local y, between
/// 0 (top) and the content's height beyond the area's (bottom).
/// </summary>
public sealed class ScrollArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float normalizedPosition;

    /// <summary>The object that scrolls; its rectangle's height is the scrollable length.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>
    /// An optional bar that shows how much of the content is in view and where: its rectangle (anchored at the top
    /// of its track) is set to the visible share of the track's height and moved along it. Hidden when all fits.
    /// </summary>
    public SceneObject? Thumb { get; set; }

    /// <summary>Whether dragging and the wheel scroll it; the content stays clipped either way.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => normalizedPosition;
        set
        {
            normalizedPosition = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>How far the content can move, in units.</summary>
    public float Range
    {
        get
        {
            var area = SceneObject.Rect;
            var content = Content?.Rect;
            return area == null || content == null ? 0f : Math.Max(0f, content.Size.Y - area.Size.Y);
        }
    }

    public void OnBeginDrag(PointerEvent e) { }

    public void OnDrag(PointerEvent e)
    {
        // The content follows the finger: a finger moving up (y up in local units) moves it up.
        if (Vertical) ScrollBy(Canvas.ScreenDeltaToLocal(SceneObject, e.Delta).Y);
    }

    public void OnEndDrag(PointerEvent e) { }

    protected internal override void Update()
    {
        if (!Vertical || Scene is not { } scene || scene.Input.WheelDelta == 0 || scene.Pointer.HoveredObject?.IsSelfOrDescendantOf(SceneObject) != true) return;
        ScrollBy(-scene.Input.WheelDelta * WheelStep);
    }

    protected internal override void LateUpdate() => Apply();

    private void ScrollBy(float units)
    {
        var range = Range;
        if (range <= 0f) return;
        NormalizedPosition = (normalizedPosition * range + units) / range;
    }

    private void Apply()
    {
        if (Content == null) return;
        var position = Content.LocalPosition;
        Content.LocalPosition = new Vector3(position.X, normalizedPosition * Range, position.Z);
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        var thumb = Thumb?.Rect;
        var track = Thumb?.Parent?.Rect;
        var area = SceneObject.Rect;
        var content = Content?.Rect;
        if (thumb == null || track == null || area == null || content == null) return;
        var range = Range;
        Thumb!.SetActive(range > 0f);
        if (range <= 0f) return;
        var length = track.Size.Y * area.Size.Y / content.Size.Y;
        var travel = track.Size.Y - length;
        thumb.OffsetMax = new Vector2(thumb.OffsetMax.X, -normalizedPosition * travel);
        thumb.OffsetMin = new Vector2(thumb.OffsetMin.X, thumb.OffsetMax.Y - length);
    }
}
