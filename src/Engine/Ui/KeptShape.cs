namespace Corvane.Engine;

/// <summary>
/// Asks a <see cref="VerticalStack"/> to give this child the stack's width, up to <see cref="MaxWidth"/> and
/// centred, and a height that keeps its shape: a picture or a film that must not be stretched.
/// </summary>
public sealed class KeptShape : Component
{
    /// <summary>Height divided by width.</summary>
    public float HeightPerWidth { get; set; } = 1f;

    public float MaxWidth { get; set; } = float.PositiveInfinity;
}
