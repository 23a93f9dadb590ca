/*
 * The first Play turns the platform into a cached choice, and later calls go straight to the
 * matching device helper.
 */
using Corvane;
using Corvane.Engine;

/// <summary>One short haptic pulse where the platform has one.</summary>
public static class Vibrate
{
    public enum SupportsVibration
    {
        None = 0,
        NotSupport = 1,
        IOS = 2,
        Android = 3,
    }

    private const long androidMilliseconds = 5;
    private const int iosHapticSound = 1520;

    /// <summary>
    /// None means that the platform has not been looked at yet, which differs from NotSupport:
    /// Supports reads None until the first Play.
    /// </summary>
    private static SupportsVibration supports = SupportsVibration.None;

    public static SupportsVibration Supports => supports;

    public static void Play()
    {
        if (supports == SupportsVibration.None)
        {
            supports = Platform.Kind switch
            {
                PlatformKind.Android => SupportsVibration.Android,
                PlatformKind.IOS => SupportsVibration.IOS,
                _ => SupportsVibration.NotSupport,
            };
        }
        // NotSupport has no case here, so Play does nothing on other platforms.
        switch (supports)
        {
            case SupportsVibration.Android:
                AndroidUtil.Vibrate(androidMilliseconds);
                break;
            case SupportsVibration.IOS:
                IOSUtil.PlaySystemSound(iosHapticSound);
                break;
        }
    }
}
