namespace Corvane.Engine;

/// <summary>
/// Marks a subtree of a screen canvas that seldom changes (a card of counters, a button at rest): the renderer may keep
/// a picture of its drawing and show that, redrawing the parts only once something in it has changed. Drawing alone:
/// what the subtree catches stays as it is.
/// </summary>
public sealed class KeptDrawing : Component
{
}
