using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The ranking of one past day, opened from the calendar, which stays open beneath it.</summary>
internal sealed class PreviousRankingModal : BaseModal
{
    internal required PreviousRankingPanel previousRankingPanel;
    internal required Button closeButton;
    internal required Button background;

    public void Show(int year, int month, int day)
    {
        previousRankingPanel.RemoveCells();
        previousRankingPanel.Show(year, month, day);
    }

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
    }
}
