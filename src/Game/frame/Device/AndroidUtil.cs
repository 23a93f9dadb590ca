using Corvane.Engine;

namespace Corvane;

/// <summary>The Android system vibrator, reached through the platform's phone services; nothing elsewhere.</summary>
public static class AndroidUtil
{
    public static void Vibrate(long milliseconds)
    {
        var platform = Scene.Current!.Platform;
        if (platform.Kind == PlatformKind.Android) platform.Phone.Vibrate(milliseconds);
    }
}
