namespace Corvane.Engine;

/// <summary>
/// Marks a control of a screen canvas that what lies on the world canvases below keeps clear of: a renderer places
/// the world's texts outside it, and a camera that frames the world fits it into the screen that such controls leave
/// free. A camera counts the control while its object is active; a renderer while it also shows (<see cref="Shows"/>).
/// </summary>
public sealed class KeepClear : Component
{
    /// <summary>Whether the control shows: its object is active and no canvas group above it has faded it out.</summary>
    public bool Shows => SceneObject.ActiveInHierarchy && CanvasGroup.AlphaOf(SceneObject) > 0.01f;

    protected internal override void OnEnable() => Scene?.RegisterKeepClear(this, true);

    protected internal override void OnDisable() => Scene?.RegisterKeepClear(this, false);
}
