namespace Corvane.Orbisk;

/// <summary>
/// The entries of a month's grid, Sunday first: the previous month's last days, the month, then the next month's
/// first days, enough for six weeks. Only the days from the first ranking day up to today can be chosen.
/// </summary>
public static class CalenderGrid
{
    // A month needs six rows only when its leading days and its own days pass five weeks and one day.
    private const int FiveWeeksAndADay = 36;

    public static List<CalenderEntry> Entries(DateTime target, DateTime today, DateTime firstDay)
    {
        var first = new DateTime(target.Year, target.Month, 1);
        var entries = new List<CalenderEntry>();

        var leading = (int)first.DayOfWeek;
        var previous = first.AddMonths(-1);
        var previousLength = DateTime.DaysInMonth(previous.Year, previous.Month);
        for (var day = previousLength - leading + 1; day <= previousLength; day++) entries.Add(Disabled(day));

        var length = DateTime.DaysInMonth(first.Year, first.Month);
        for (var day = 1; day <= length; day++)
        {
            var date = first.AddDays(day - 1);
            // Rankings exist from the first day on, and none of a day still to come.
            var enabled = date >= firstDay.Date && date <= today.Date;
            entries.Add(enabled ? new CalenderEntry(day, ColorOf(date.DayOfWeek), true) : Disabled(day));
        }

        var next = first.AddMonths(1);
        var trailing = 7 - (int)next.DayOfWeek + (entries.Count < FiveWeeksAndADay ? 7 : 0);
        for (var day = 1; day <= trailing; day++) entries.Add(Disabled(day));
        return entries;
    }

    private static CalenderEntry Disabled(int day) => new(day, Const.ColorType.CalenderDisabled, false);

    private static Const.ColorType ColorOf(DayOfWeek day) => day switch
    {
        DayOfWeek.Saturday => Const.ColorType.CalenderSaturday,
        DayOfWeek.Sunday => Const.ColorType.CalenderSunday,
        _ => Const.ColorType.CalenderWeekday,
    };
}
