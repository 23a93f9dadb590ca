namespace Corvane.Server.Tests;

/// <summary>A clock the test sets by hand, so scores arrive on chosen days.</summary>
internal sealed class FakeClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 5, 7, 3, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;

    /// <summary>Sets the clock to a wall-clock time in Tokyo (UTC+9, no daylight saving).</summary>
    public void SetTokyo(int year, int month, int day, int hour = 12, int minute = 0) =>
        Now = new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.FromHours(9));
}
