namespace Corvane.Engine;

/// <summary>Alpha and input blocking for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set => Set(ref field, value); } = 1f;

    /// <summary>Whether graphics under this group catch pointer events.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether controls under this group react.</summary>
    public bool Interactable { get; set => Set(ref field, value); } = true;
}
