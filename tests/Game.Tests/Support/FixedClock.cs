using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>A device clock stopped at a chosen local time, moved by hand; its local time zone is UTC.</summary>
public sealed class FixedClock : TimeProvider
{
    private DateTime now;

    private FixedClock(DateTime localNow)
    {
        now = localNow;
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Gives the current scene's device a clock showing <paramref name="localNow"/>.</summary>
    public static FixedClock Install(DateTime localNow)
    {
        var clock = new FixedClock(localNow);
        Scene.Current!.Platform.Clock = clock;
        return clock;
    }

    public void Set(DateTime localNow) => now = localNow;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(now, DateTimeKind.Utc));
}
