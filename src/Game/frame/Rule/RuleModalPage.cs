using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk.ViewComponent;

/// <summary>
/// One page of the rules dialog. The current page (the one whose component is enabled) follows a sideways drag,
/// turns on a flick or past half its width, and otherwise eases back to the centre; its neighbours ride one page
/// width to either side. A drag that is not sideways scrolls the page's text instead.
/// </summary>
internal sealed class RuleModalPage : Engine.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A last step at least this long (units) towards a side turns the page.</summary>
    public const float FlickDistance = 50;

    /// <summary>The first movement must reach this far sideways (units) for the drag to page.</summary>
    public const float SwipeDistance = 10;

    /// <summary>The share of the way to its destination the page covers each frame.</summary>
    public const float Speed = 0.5f;

    internal RectTransform rectTransform = null!;
    internal ScrollArea scrollRect = null!;
    internal VideoImage[] videoImages = Array.Empty<VideoImage>();

    private Vector2 delta;
    private bool dragIsEnabled;
    private bool isDragged;
    private RuleModalPage? previous;
    private RuleModalPage? next;

    public RuleModalPage? Previous { get => previous; set => previous = value; }

    public RuleModalPage? Next { get => next; set => next = value; }

    /// <summary>The anchored position the page moves towards.</summary>
    public Vector2 Destination { get; set; }

    public void PlayVideoImages()
    {
        foreach (var video in videoImages) video.Play();
    }

    public void StopVideoImages()
    {
        foreach (var video in videoImages) video.Stop();
    }

    public void OnBeginDrag(PointerEvent e)
    {
        MapCamera.Lock();
        isDragged = true;
        // The movement that made this a drag, from the press on: a slow hand pages as well as a quick one.
        var first = Movement(e.Position - e.PressPosition);
        dragIsEnabled = MathF.Abs(first.X) >= MathF.Max(SwipeDistance, 2 * MathF.Abs(first.Y));
        scrollRect.Vertical = !dragIsEnabled;
    }

    public void OnDrag(PointerEvent e)
    {
        delta = dragIsEnabled ? Movement(e.Delta) : Vector2.Zero;
        scrollRect.Vertical = !dragIsEnabled;
    }

    public void OnEndDrag(PointerEvent e)
    {
        // Only a drag that paged may turn: one that began upright scrolled the text, whatever its last step.
        var paged = dragIsEnabled;
        EndDrag();
        if (!paged) return;
        var last = Movement(e.Delta);
        var x = rectTransform.AnchoredPosition.X;
        var width = rectTransform.Size.X;
        if (next != null && (last.X < MathF.Min(-FlickDistance, last.Y) || x < -width / 2)) TurnToNext();
        else if (previous != null && (last.X > MathF.Max(FlickDistance, last.Y) || x > width / 2)) TurnToPrevious();
    }

    /// <summary>Makes the next page current; it slides in from the right.</summary>
    internal void TurnToNext()
    {
        if (next is not { } page) return;
        var width = rectTransform.Size.X;
        Destination = new Vector2(-width, 0);
        Hand(page);
        previous?.SceneObject.SetActive(false);
        if (page.next is { } beyond)
        {
            beyond.SceneObject.Rect!.AnchoredPosition = new Vector2(2 * width, 0);
            beyond.SceneObject.SetActive(true);
        }
    }

    /// <summary>Makes the previous page current; it slides in from the left.</summary>
    internal void TurnToPrevious()
    {
        if (previous is not { } page) return;
        var width = rectTransform.Size.X;
        Destination = new Vector2(width, 0);
        Hand(page);
        next?.SceneObject.SetActive(false);
        if (page.previous is { } beyond)
        {
            beyond.SceneObject.Rect!.AnchoredPosition = new Vector2(-2 * width, 0);
            beyond.SceneObject.SetActive(true);
        }
    }

    // Waking (the first time the page's object is active, current or neighbour) rather than starting, which only
    // a current page does: a neighbour that slides into view is already showing its demonstrations.
    protected override void Awake()
    {
        rectTransform = SceneObject.Rect!;
        scrollRect = GetComponent<ScrollArea>()!;
        // The engine's scroll areas count from the top.
        scrollRect.NormalizedPosition = 0;
        PlayVideoImages();
    }

    protected override void Update()
    {
        if (dragIsEnabled)
        {
            Destination += new Vector2(delta.X, 0);
            delta = Vector2.Zero;
        }
        else
        {
            Destination = Vector2.Zero;
        }
        var position = Vector2.Lerp(rectTransform.AnchoredPosition, Destination, Speed);
        rectTransform.AnchoredPosition = position;
        var width = rectTransform.Size.X;
        if (previous != null) previous.rectTransform.AnchoredPosition = new Vector2(position.X - width, position.Y);
        if (next != null) next.rectTransform.AnchoredPosition = new Vector2(position.X + width, position.Y);
    }

    // A page that stops being current in the middle of a drag (an arrow key turned it) gets no end of the drag.
    protected override void OnDisable()
    {
        if (isDragged) EndDrag();
    }

    private void EndDrag()
    {
        MapCamera.Unlock();
        isDragged = false;
        dragIsEnabled = false;
        scrollRect.Vertical = true;
    }

    private void Hand(RuleModalPage page)
    {
        Enabled = false;
        page.Enabled = true;
        page.PlayVideoImages();
        StopVideoImages();
    }

    /// <summary>A pointer's movement in pixels as a movement of the pages, in their own units with y up.</summary>
    private Vector2 Movement(Vector2 pixels) => Canvas.ScreenDeltaToLocal(SceneObject.Parent!, pixels);
}
