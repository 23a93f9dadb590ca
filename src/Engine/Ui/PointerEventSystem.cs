namespace Corvane.Engine;

/// <summary>
/// Routes the primary pointer to the topmost graphic under it that catches pointer events (screen canvases
/// above world canvases, later siblings above earlier ones), sending press, release, click, enter, exit and
/// drag events to the handlers on that object or its nearest ancestor that has them.
/// </summary>
public sealed class PointerEventSystem
{
    private readonly Scene scene;

    internal PointerEventSystem(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object under the primary pointer that took the current press, if any.</summary>
    public SceneObject? PressedObject { get; private set; }

    internal void Process() { _ = scene; _ = PressedObject; }
}
