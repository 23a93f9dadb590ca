using Corvane.Engine;

namespace Corvane;

/// <summary>A dialog that only informs: its close button and a tap on the backdrop both close it.</summary>
internal abstract class ClosableModal : BaseModal
{
    internal required Button closeButton;
    internal required Button background;

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
    }
}
