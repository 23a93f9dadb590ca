using Corvane.Engine;

namespace Corvane;

/// <summary>Native iOS calls, reached through the platform's phone services; nothing elsewhere.</summary>
public static class IOSUtil
{
    public static void PlaySystemSound(int n)
    {
        var platform = Scene.Current!.Platform;
        if (platform.Kind == PlatformKind.IOS) platform.Phone.PlaySystemSound(n);
    }

    public static void ShowStatusBar()
    {
        var platform = Scene.Current!.Platform;
        if (platform.Kind == PlatformKind.IOS) platform.Phone.ShowStatusBar();
    }
}
