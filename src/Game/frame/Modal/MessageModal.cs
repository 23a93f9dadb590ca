using Corvane.Engine;

namespace Corvane;

/// <summary>A message with one button; the handler runs once the dialog has closed.</summary>
internal sealed class MessageModal : BaseModal
{
    internal required Label headerLabel;
    internal required Label bodyLabel;
    internal required Button closeButton;

    private Action? onCloseFinish;

    public void SetValue(ModalMessage message, Action? onCloseFinish = null)
    {
        headerLabel.Text = message.header;
        bodyLabel.Text = message.body;
        this.onCloseFinish = onCloseFinish;
    }

    protected override void Awake()
    {
        closeButton.OnClick.Add(() => CloseThen(onCloseFinish));
    }
}
