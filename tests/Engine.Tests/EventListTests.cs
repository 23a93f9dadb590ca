using Corvane.Engine;

namespace Engine.Tests;

public class EventListTests
{
    [Fact]
    public void A_handler_added_while_running_first_runs_next_time()
    {
        var list = new EventList();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        list.Add(() => { calls.Add("first"); list.Add(Late); });

        list.Invoke();
        Assert.Equal(new[] { "first" }, calls);
        list.Invoke();
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void A_handler_removed_during_a_run_is_not_reached()
    {
        var list = new EventList<int>();
        var calls = new List<string>();
        void Second(int _) => calls.Add("second");
        list.Add(_ => { calls.Add("first"); list.Remove(Second); });
        list.Add(Second);

        list.Invoke(1);
        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void InvokeOnce_runs_once_and_empties_but_keeps_handlers_added_during_the_run()
    {
        var list = new EventList();
        var calls = 0;
        var added = 0;
        list.Add(() => { calls++; list.Add(() => added++); });

        list.InvokeOnce();
        Assert.Equal(1, calls);
        Assert.Equal(0, added);
        Assert.Equal(1, list.Count);

        list.InvokeOnce();
        Assert.Equal(1, calls);
        Assert.Equal(1, added);
        Assert.Equal(0, list.Count);
    }
}
