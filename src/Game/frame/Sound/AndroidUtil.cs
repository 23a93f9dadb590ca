using Corvane.Engine;

namespace Corvane;

/// <summary>The Android system vibrator, reached through the bridge an Android backend installs; nothing elsewhere.</summary>
public static class AndroidUtil
{
    /// <summary>The "vibrate" call of the activity's "vibrator" service; set by an Android backend.</summary>
    public static Action<long>? Vibrator { get; set; }

    public static void Vibrate(long milliseconds)
    {
        if (Platform.Kind == PlatformKind.Android) Vibrator?.Invoke(milliseconds);
    }
}
