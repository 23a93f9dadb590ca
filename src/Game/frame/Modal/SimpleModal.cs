using Corvane.Engine;

namespace Corvane;

/// <summary>An information dialog closed by its button or by a tap on the backdrop.</summary>
public sealed class SimpleModal : BaseModal
{
    internal Button closeButton = null!;
    internal Button background = null!;

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
    }
}
