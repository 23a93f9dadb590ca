namespace Corvane.Engine;

/// <summary>
/// A pressable control. Its target graphic is tinted on hover and press and dimmed when not interactable;
/// a press released over it runs <see cref="OnClick"/>.
/// </summary>
public sealed class Button : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public EventList OnClick { get; } = new();

    public bool Interactable { get; set => Set(ref field, value); } = true;

    /// <summary>The graphic that is tinted; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set => Set(ref field, value); }

    public Color NormalTint { get; set => Set(ref field, value); } = Color.White;

    public Color HoverTint { get; set => Set(ref field, value); } = new(0.93f, 0.93f, 0.93f);

    public Color PressedTint { get; set => Set(ref field, value); } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set => Set(ref field, value); } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set => Set(ref field, value); }

    public bool IsPressed { get; private set => Set(ref field, value); }

    /// <summary>The tint to multiply the target graphic's colour with now.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy() ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    public void OnPointerPress(PointerEvent e)
    {
        if (!IsInteractableInHierarchy()) return;
        IsPressed = true;
    }

    public void OnPointerRelease(PointerEvent e) => IsPressed = false;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractableInHierarchy()) return;
        OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEvent e) => IsHovered = true;

    public void OnPointerExit(PointerEvent e)
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>Interactable itself and not switched off by any enclosing canvas group.</summary>
    public bool IsInteractableInHierarchy()
    {
        if (!Interactable) return false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var group = o.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable) return false;
        }
        return true;
    }
}
