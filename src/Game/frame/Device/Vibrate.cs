/*
 * Maps a request for a pulse to the native call that fits the platform. Play settles the
 * platform's kind once, keeps the answer in the current scene's state and switches on that answer
 * from then on. A current scene is needed even to read Supports.
 */
using Corvane;
using Corvane.Engine;

/// <summary>One short haptic pulse where the platform has one.</summary>
public static class Vibrate
{
    public enum SupportsVibration
    {
        /// <summary>
        /// Not looked up yet, unlike NotSupport, which is a settled answer and stops a further
        /// lookup.
        /// </summary>
        None = 0,
        NotSupport = 1,
        IOS = 2,
        Android = 3,
    }

    private const long androidMilliseconds = 5;
    private const int iosHapticSound = 1520;

    // Found on the first pulse of the run, one per scene.
    private static SupportsVibration supports { get => Scene.Current!.State<Found>().Supports; set => Scene.Current!.State<Found>().Supports = value; }

    public static SupportsVibration Supports => supports;

    public static void Play()
    {
        if (supports == SupportsVibration.None)
        {
            supports = Scene.Current!.Platform.Kind switch
            {
                PlatformKind.Android => SupportsVibration.Android,
                PlatformKind.IOS => SupportsVibration.IOS,
                _ => SupportsVibration.NotSupport,
            };
        }
        // NotSupport matches no case, so the call ends without effect.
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

    private sealed class Found
    {
        public SupportsVibration Supports = SupportsVibration.None;
    }
}
