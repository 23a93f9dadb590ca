using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>The panel at the bottom of the play screen that shows a municipality's hint or a detector result.</summary>
internal sealed class HintPanel : AnimationPanel
{
    private const float showingTime = 3f;

    internal required Label headerLabel;
    internal required Label friganaLabel;
    internal required Label descriptionLabel;

    /// <summary>Shows the texts for three seconds after the panel has appeared; a new hint restarts the time.</summary>
    public void Show(string header, string frigana, string description)
    {
        ShowAndClose(showingTime);
        headerLabel.Text = header;
        friganaLabel.Text = frigana;
        descriptionLabel.Text = description;
    }
}
