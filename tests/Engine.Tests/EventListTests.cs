/*
 * Checks what an event list does when handlers change it while it runs. Handlers log or count
 * their calls, and the tests compare these after each run.
 */
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class EventListTests
{
    [Fact]
    public void AHandlerAddedWhileRunningFirstRunsNextTime()
    {
        var list = new EventList();
        var calls = new List<string>();
        void Late() => calls.Add("late");
        // The second run adds Late once more, but that copy waits again, so "late" appears just
        // once.
        list.Add(() => { calls.Add("first"); list.Add(Late); });

        list.Invoke();
        Assert.Equal(new[] { "first" }, calls);
        list.Invoke();
        Assert.Equal(new[] { "first", "first", "late" }, calls);
    }

    [Fact]
    public void AHandlerRemovedDuringARunIsNotReached()
    {
        var list = new EventList<int>();
        var calls = new List<string>();
        void Second(int _) => calls.Add("second");
        // Both conversions of Second give equal delegates, which lets Remove find the handler.
        list.Add(_ => { calls.Add("first"); list.Remove(Second); });
        list.Add(Second);

        list.Invoke(1);
        Assert.Equal(new[] { "first" }, calls);
    }

    [Fact]
    public void InvokeOnceRunsOnceAndEmptiesButKeepsHandlersAddedDuringTheRun()
    {
        var list = new EventList();
        var calls = 0;
        var added = 0;
        list.Add(() => { calls++; list.Add(() => added++); });

        list.InvokeOnce();
        Assert.Equal(1, calls);
        Assert.Equal(0, added);
        // The handler that ran is gone; the one left is the newcomer.
        Assert.Equal(1, list.Count);

        list.InvokeOnce();
        Assert.Equal(1, calls);
        Assert.Equal(1, added);
        Assert.Equal(0, list.Count);
    }
}
