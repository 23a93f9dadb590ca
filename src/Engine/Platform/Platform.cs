namespace Corvane.Engine;

/// <summary>
/// The platform services a scene runs with, given to it by the host when it is made. A scene made without them
/// gets silent ones: no sound, no video, no URL opener, a clipboard that keeps nothing, no phone, analytics that keep
/// nothing, preferences in memory and no content, as tests and headless runs want.
/// </summary>
public sealed class Platform
{
    public PlatformKind Kind { get; set; } = PlatformKind.Desktop;

    public IAudioBackend Audio { get; set; } = new SilentAudio();

    /// <summary>Where video players render their frames; nothing is rendered headless.</summary>
    public IVideoBackend Video { get; set; } = new SilentVideo();

    /// <summary>Opens nothing unless the host gives one, and says so.</summary>
    public IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

    public IClipboard Clipboard { get; set; } = new NoClipboard();

    /// <summary>Given by a phone backend; nothing happens elsewhere.</summary>
    public IPhoneServices Phone { get; set; } = new NoPhone();

    /// <summary>Reports itself available and keeps nothing, so that headless runs send their events nowhere.</summary>
    public IAnalyticsSdk Analytics { get; set; } = new NoAnalytics();

    /// <summary>Whether the platform's font draws a character (a Unicode code point); text entry refuses what it cannot.</summary>
    public Func<int, bool> CanDraw { get; set; } = static _ => true;

    /// <summary>The device's preference store; in memory only unless the host gives one kept in a file.</summary>
    public PreferenceStore Preferences { get; set; } = new(null);

    /// <summary>The content the scene loads its resources from; none unless the host names a folder.</summary>
    public Resources Resources { get; set; } = new("");

    /// <summary>The device's clock and local calendar; tests set a fixed one.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The platform's log, where the game writes what a developer reads; the error stream unless the host gives another.</summary>
    public TextWriter Log { get; set; } = Console.Error;

    /// <summary>Whether the display may dim and lock while the scene runs; the game switches it off.</summary>
    public bool ScreenSleepEnabled { get; set; } = true;

    /// <summary>The frames per second the game asks for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The device's local date and time now.</summary>
    public DateTime LocalNow => Clock.GetLocalNow().DateTime;

    private sealed class NoUrlOpener : IUrlOpener
    {
        public Task<bool> Open(string url) => Task.FromResult(false);
    }

    private sealed class NoClipboard : IClipboard
    {
        public void SetText(string text) { }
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
