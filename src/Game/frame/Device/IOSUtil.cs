using Corvane.Engine;

namespace Corvane;

/// <summary>Native iOS calls, reached through the platform's phone services; nothing elsewhere.</summary>
public static class IOSUtil
{
    public static void PlaySystemSound(int n)
    {
        if (Platform.Kind == PlatformKind.IOS) Platform.Phone.PlaySystemSound(n);
    }

    public static void ShowStatusBar()
    {
        if (Platform.Kind == PlatformKind.IOS) Platform.Phone.ShowStatusBar();
    }
}
