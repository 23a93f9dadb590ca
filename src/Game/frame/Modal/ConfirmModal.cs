/*
 * Asks a question with two answers: SetValue fills the texts and stores a handler for each, and
 * the pressed button hands its own to CloseThen, which runs it after the closing animation. A
 * close through neither button, such as ModalManager.CloseLast, runs neither handler.
 */
using Corvane.Engine;

namespace Corvane;

/// <summary>A question with accept and deny; the chosen handler runs once the dialog has closed.</summary>
internal sealed class ConfirmModal : BaseModal
{
    internal required Label headerLabel;
    internal required Label bodyLabel;
    internal required Label acceptButtonLabel;
    internal required Label denyButtonLabel;
    internal required Button acceptButton;
    internal required Button denyButton;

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
        // The lambda reads the field when pressed, so handlers set after Awake still count; a null
        // one just closes.
        acceptButton.OnClick.Add(() => CloseThen(onAcceptFinish));
        denyButton.OnClick.Add(() => CloseThen(onDenyFinish));
    }
}
