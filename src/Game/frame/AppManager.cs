using Corvane.Engine;
using Corvane.Orbisk.Model;

namespace Corvane;

/// <summary>Starts the application, tracks the device's orientation and answers questions about the screen's shape.</summary>
public sealed class AppManager : SceneSingleton<AppManager>
{
    private readonly EventList onDeviceRotated = new();
    private DeviceOrientation lastDeviceOrientation = DeviceOrientation.Unknown;
    private bool isLandscape;

    // The progress records load from the first account that arrives; they load only once per run.
    private static readonly Action<Orbisk.User> initializeProgress = _ => CityData.Initialize();

    /// <summary>The build runs against production; a test scene's settings may name another, to reach its keys and server.</summary>
    public static Const.Environment Environment => Orbisk.HostSettings.Current.Environment;

    /// <summary>Follows the device, not the screen's shape: set when a landscape or portrait orientation is recognised.</summary>
    public static bool IsLandscape => Instance?.isLandscape ?? false;

    /// <summary>Runs when the recognised orientation changes; views and open dialogs lay themselves out again.</summary>
    public static EventList OnDeviceRotated => Instance!.onDeviceRotated;

    public static bool IsTablet => ScreenRatio < 1.5f;

    public static bool IsLongPortrait => ScreenRatio >= 2f;

    public static bool IsIPhoneX => Scene.Current?.Platform.Kind == PlatformKind.IOS && ScreenRatio >= 2f;

    private static float ScreenRatio
    {
        get
        {
            var screen = Scene.Current?.Screen ?? new ScreenInfo();
            return screen.Height / (float)screen.Width;
        }
    }

    // Registered by the first read of Instance, not by the duplicate check.
    protected override void Awake()
    {
        Scene!.Platform.ScreenSleepEnabled = false;
        Scene.Platform.TargetFrameRate = 60;
        Orbisk.User.Initialize();
        Orbisk.User.OnUpdatedSelf.Add(initializeProgress);
        // The record this device keeps has arrived already.
        if (Orbisk.User.Self != null) CityData.Initialize();
        City.Initialize();
        Prefecture.Initialize();
        CityStatistics.Initialize();
        ClearCondition.Initialize();
        lastDeviceOrientation = DeviceOrientation.Unknown;
    }

    protected override void Update() => TrackOrientation(Scene!.Screen);

    // A reloaded scene adds its own handler; the list of the account outlives the scene.
    protected override void OnDestroy() => Orbisk.User.OnUpdatedSelf.Remove(initializeProgress);

    private void TrackOrientation(ScreenInfo screen)
    {
        var orientation = screen.Orientation;
        switch (orientation)
        {
            case DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight:
                if (orientation == lastDeviceOrientation) return;
                isLandscape = true;
                break;
            case DeviceOrientation.Portrait:
                if (lastDeviceOrientation == DeviceOrientation.Portrait) return;
                isLandscape = false;
                break;
            default:
                return;
        }
        onDeviceRotated.Invoke();
        lastDeviceOrientation = screen.Orientation;
    }
}
