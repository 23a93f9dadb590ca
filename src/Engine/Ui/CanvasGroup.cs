namespace Corvane.Engine;

/// <summary>Alpha and input blocking for a whole subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set => Set(ref field, value); } = 1f;

    /// <summary>Whether graphics under this group catch pointer events.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether controls under this group react.</summary>
    public bool Interactable { get; set => Set(ref field, value); } = true;

    /// <summary>The product of the alphas of the enabled canvas groups on and above the object.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasGroup { Enabled: true } group) alpha *= group.Alpha;
            }
        }
        return Math.Clamp(alpha, 0f, 1f);
    }
}
