using System.Numerics;

namespace Corvane.Engine;

/// <summary>What a pointer did, in screen pixels (origin top-left).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The pointer's movement in this frame; at a release, that of the frame the pointer lifted in.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>True once the pointer has travelled far enough from its press to count as a drag.</summary>
    public bool Dragging { get; set; }
}

public interface IPointerPressHandler { void OnPointerPress(PointerEvent e); }

public interface IPointerReleaseHandler { void OnPointerRelease(PointerEvent e); }

public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>A click of the secondary button (a mouse's right button) on the object.</summary>
public interface ISecondaryClickHandler { void OnPointerSecondaryClick(PointerEvent e); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

public interface IDragHandler { void OnDrag(PointerEvent e); }

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }
