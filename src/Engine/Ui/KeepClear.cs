namespace Corvane.Engine;

/// <summary>
/// Marks a control of a screen canvas that what lies on the world canvases below keeps clear of: a renderer places
/// the world's texts outside it, and a camera that frames the world fits it into the screen that such controls leave
/// free. The control's rectangle counts while its object is active.
/// </summary>
public sealed class KeepClear : Component
{
    protected internal override void OnEnable() => Scene?.RegisterKeepClear(this, true);

    protected internal override void OnDisable() => Scene?.RegisterKeepClear(this, false);
}
