namespace Corvane.Engine;

/// <summary>
/// The platform services the game reaches through static accessors. Tests and headless runs get silent
/// implementations; the desktop backend installs real ones at start-up.
/// </summary>
public static class Platform
{
    public static PlatformKind Kind { get; set; } = PlatformKind.Desktop;

    public static IAudioBackend Audio { get; set; } = new SilentAudio();

    /// <summary>Where video players render their frames; nothing is rendered headless.</summary>
    public static IVideoBackend Video { get; set; } = new SilentVideo();

    public static IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

    /// <summary>Installed by a phone backend; nothing happens elsewhere.</summary>
    public static IPhoneServices Phone { get; set; } = new NoPhone();

    /// <summary>Reports itself available and keeps nothing, so that headless runs send their events nowhere.</summary>
    public static IAnalyticsSdk Analytics { get; set; } = new NoAnalytics();

    /// <summary>Whether the platform's font draws a character (a Unicode code point); text entry refuses what it cannot.</summary>
    public static Func<int, bool> CanDraw { get; set; } = static _ => true;

    public static bool ScreenSleepEnabled { get; set; } = true;

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The device's clock and local calendar; tests set a fixed one.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The device's local date and time now.</summary>
    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;

    private sealed class NoUrlOpener : IUrlOpener
    {
        public void Open(string url) { }
    }

    private sealed class NoPhone : IPhoneServices
    {
        public void Vibrate(long milliseconds) { }

        public void PlaySystemSound(int id) { }

        public void ShowStatusBar() { }
    }

    private sealed class NoAnalytics : IAnalyticsSdk
    {
        public Task<AnalyticsStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsStatus.Available);

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) { }
    }
}
