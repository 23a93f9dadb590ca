namespace Corvane;

/// <summary>An information dialog closed by its button or by a tap on the backdrop.</summary>
internal sealed class SimpleModal : ClosableModal
{
}
