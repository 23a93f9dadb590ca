using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>The panel beside a chosen prefecture: its name and a few facts. It hides as soon as the map is dragged.</summary>
internal sealed class PrefactureInfoPanel : AnimationPanel
{
    internal required Label headerLabel;
    internal required Label descriptionLabel;

    // Held, not looked up again: when the whole scene goes, the camera may be gone first.
    private EventList? triggerMove;

    /// <summary>Shows the panel with these texts; it stays until hidden.</summary>
    public void Show(string header, string description)
    {
        Show();
        headerLabel.Text = header;
        descriptionLabel.Text = description;
    }

    protected override void Start()
    {
        base.Start();
        triggerMove = MapCamera.OnTriggerMove;
        triggerMove.Add(Hide);
    }

    protected override void OnDestroy() => triggerMove?.Remove(Hide);
}
