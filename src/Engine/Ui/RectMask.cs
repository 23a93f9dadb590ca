namespace Corvane.Engine;

/// <summary>Clips what lies under its object to the object's rectangle: drawing and pointer hits alike.</summary>
public sealed class RectMask : Component
{
}
