using Corvane.Engine;

namespace Corvane;

/// <summary>
/// A dialog's desktop keys: Enter presses the focused button, or else the default one; Escape presses the close
/// button (a dialog without one, such as the agreement, stays); Tab moves the focus along the stops, each an input
/// field or a button, and shows a focused button's "FocusRing". Only the dialog on top listens, once it has opened.
/// </summary>
public sealed class DialogKeys : Engine.Component
{
    internal Button? defaultButton;
    internal Button? closeButton;
    internal List<SceneObject> tabStops = new();

    private CanvasGroup? body;
    private int focus = -1;

    protected override void Start() => body = SceneObject.Find("Body")?.GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (!IsOnTop()) return;
        var input = Scene!.Input;
        // A field clicked into has the focus, whatever Tab chose before.
        var typing = tabStops.FindIndex(s => s.GetComponent<InputField>() is { IsFocused: true });
        if (typing >= 0 && typing != focus) Focus(typing);
        if (input.WasPressed(Key.Tab) && tabStops.Count > 0) Focus((focus + 1) % tabStops.Count);
        if (input.EnterPressed) Press((focus >= 0 ? tabStops[focus].GetComponent<Button>() : null) ?? defaultButton);
        if (input.WasPressed(Key.Escape)) Press(closeButton);
    }

    // The newest dialog lies last among the dialog layer's children; one still opening or closing takes no keys.
    private bool IsOnTop()
    {
        var layer = SceneObject.Parent?.Children;
        return layer != null && layer[^1] == SceneObject && body is { BlocksRaycasts: true };
    }

    /// <summary>The stop at <paramref name="index"/> takes the focus: a field its typing, a button its ring.</summary>
    private void Focus(int index)
    {
        focus = index;
        for (var i = 0; i < tabStops.Count; i++)
        {
            var stop = tabStops[i];
            if (stop.GetComponent<InputField>() is { } field) field.IsFocused = i == focus;
            stop.Find("FocusRing")?.SetActive(i == focus);
        }
    }

    /// <summary>Presses as a click would: not a button that is disabled or, by a canvas group, deaf to the pointer.</summary>
    private void Press(Button? button)
    {
        if (button == null || !button.IsInteractableInHierarchy()) return;
        for (var o = button.SceneObject; o != null && o != SceneObject; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return;
        }
        button.OnClick.Invoke();
    }
}
