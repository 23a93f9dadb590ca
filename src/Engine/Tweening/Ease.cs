namespace Corvane.Engine;

/// <summary>How a tween's progress follows time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
}
