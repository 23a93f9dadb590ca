using Corvane.Engine;

namespace Corvane;

/// <summary>A question with accept and deny; the chosen handler runs once the dialog has closed.</summary>
internal sealed class ConfirmModal : BaseModal
{
    internal Label headerLabel = null!;
    internal Label bodyLabel = null!;
    internal Label acceptButtonLabel = null!;
    internal Label denyButtonLabel = null!;
    internal Button acceptButton = null!;
    internal Button denyButton = null!;

    private Action? onAcceptFinish;
    private Action? onDenyFinish;

    public void SetValue(ModalMessage message, Action? onAcceptFinish, Action? onDenyFinish)
    {
        headerLabel.Text = message.header;
        bodyLabel.Text = message.body;
        this.onAcceptFinish = onAcceptFinish;
        this.onDenyFinish = onDenyFinish;
    }

    /// <summary>Replaces the template's captions.</summary>
    public void SetButtonLabelWords(string accept, string deny)
    {
        acceptButtonLabel.Text = accept;
        denyButtonLabel.Text = deny;
    }

    protected override void Awake()
    {
        acceptButton.OnClick.Add(() => CloseThen(onAcceptFinish));
        denyButton.OnClick.Add(() => CloseThen(onDenyFinish));
    }
}
