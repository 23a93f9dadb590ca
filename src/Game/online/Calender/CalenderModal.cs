using System.Globalization;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// A month calendar from which a past day's ranking is opened. It shows the months from May 2021, when rankings
/// began, to the current one, and opens at the current month.
/// </summary>
public sealed class CalenderModal : BaseModal
{
    private static readonly DateTime firstMonth = new(2021, 5, 1);

    internal Button closeButton = null!;
    internal Button background = null!;
    internal Button lastMonthButton = null!;
    internal Button nextMonthButton = null!;
    internal Label yearText = null!;
    internal Label monthText = null!;
    internal SceneObject dayButtonsRoot = null!;

    internal readonly List<(Button Button, Label Text)> dayButtons = new();
    private readonly DateTime calenderStartDate = new(2021, 5, 21);
    private DateTime target;

    /// <summary>The first day of the month shown.</summary>
    internal DateTime Target => target;

    public void Select(int year, int month)
    {
        target = new DateTime(year, month, 1);
        yearText.Text = year.ToString(CultureInfo.InvariantCulture);
        monthText.Text = month.ToString(CultureInfo.InvariantCulture);
        Refresh();
    }

    public void Select(DateTime date) => Select(date.Year, date.Month);

    /// <summary>The next month, unless the current month is shown.</summary>
    public void SelectNextMonth()
    {
        var next = target.AddMonths(1);
        if (next <= RankingCalendar.Now.Date) Select(next);
    }

    /// <summary>The previous month, unless May 2021 is shown.</summary>
    public void SelectPreviousMonth()
    {
        var previous = target.AddMonths(-1);
        if (previous >= firstMonth) Select(previous);
    }

    /// <summary>Lays the month of <see cref="Target"/> onto the day buttons; entries past the last button are not shown.</summary>
    public void Refresh()
    {
        var entries = CalenderGrid.Entries(target, RankingCalendar.Now, calenderStartDate);
        var (year, month) = (target.Year, target.Month);
        for (var i = 0; i < dayButtons.Count && i < entries.Count; i++)
        {
            var entry = entries[i];
            var (button, text) = dayButtons[i];
            button.Interactable = entry.Enabled;
            button.OnClick.Clear();
            button.OnClick.Add(() =>
            {
                AudioManager.PlayOneShot(Const.SE.Button);
                ModalManager.Open<PreviousRankingModal>().Show(year, month, entry.Day);
            });
            text.Text = entry.Day.ToString(CultureInfo.InvariantCulture);
            text.Color = ColorResolver.Resolve(entry.Color);
        }
    }

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
        lastMonthButton.OnClick.Add(() =>
        {
            AudioManager.PlayOneShot(Const.SE.Button);
            SelectPreviousMonth();
        });
        nextMonthButton.OnClick.Add(() =>
        {
            AudioManager.PlayOneShot(Const.SE.Button);
            SelectNextMonth();
        });
        foreach (var child in dayButtonsRoot.Children)
        {
            dayButtons.Add((child.GetComponent<Button>()!, child.GetComponentInChildren<Label>()!));
        }
        Select(RankingCalendar.Now);
    }
}
