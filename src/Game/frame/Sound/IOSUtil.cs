using Corvane.Engine;

namespace Corvane;

/// <summary>Native iOS calls, reached through the bridge an iOS backend installs; nothing elsewhere.</summary>
public static class IOSUtil
{
    /// <summary>Plays a system sound by number; set by an iOS backend.</summary>
    public static Action<int>? SystemSoundPlayer { get; set; }

    /// <summary>Switches the status bar on; set by an iOS backend.</summary>
    public static Action? StatusBarShower { get; set; }

    public static void PlaySystemSound(int n)
    {
        if (Platform.Kind == PlatformKind.IOS) SystemSoundPlayer?.Invoke(n);
    }

    public static void ShowStatusBar()
    {
        if (Platform.Kind == PlatformKind.IOS) StatusBarShower?.Invoke();
    }
}
