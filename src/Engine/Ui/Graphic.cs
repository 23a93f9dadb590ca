using System.Numerics;

namespace Corvane.Engine;

/// <summary>Base of everything drawn in a user-interface tree: a colour and whether it catches pointer events.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set => Set(ref field, value); } = Color.White;

    /// <summary>Whether pointer events stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether a point in the object's local space lies on the graphic; the rectangle by default.</summary>
    public virtual bool HitTest(Vector2 localPoint)
    {
        var rect = SceneObject.Rect;
        if (rect == null) return false;
        var (min, max) = rect.LocalRect;
        return localPoint.X >= min.X && localPoint.X <= max.X && localPoint.Y >= min.Y && localPoint.Y <= max.Y;
    }
}
