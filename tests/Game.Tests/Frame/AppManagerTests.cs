/*
 * Checks what AppManager does to the platform when it is created, how it follows the device's
 * orientation from frame to frame, and how it classifies the screen's shape. The tests read
 * AppManager's static members, so each case starts by building a scene through TestScene.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class AppManagerTests
{
    [Fact]
    public void CreationSwitchesScreenSleepOffAndFixesTheFrameRate()
    {
        // Both settings start at the opposite or another value, so the test fails if creation
        // leaves them alone.
        var platform = new Platform { ScreenSleepEnabled = true, TargetFrameRate = 30 };

        TestScene.WithFrame(platform: platform);

        Assert.False(platform.ScreenSleepEnabled);
        Assert.Equal(60, platform.TargetFrameRate);
    }

    [Theory]
    // Orientations fed frame by frame, then the runs of OnDeviceRotated and IsLandscape after each frame.
    [InlineData("LandscapeLeft", "1", "T")]
    [InlineData("Portrait", "1", "F")]
    [InlineData("Unknown FaceUp Portrait", "0 0 1", "? ? F")]
    [InlineData("LandscapeLeft LandscapeLeft LandscapeRight", "1 1 2", "T T T")]
    [InlineData("LandscapeLeft PortraitUpsideDown FaceDown LandscapeLeft", "1 1 1 1", "T T T T")]
    [InlineData("Portrait Portrait LandscapeRight Portrait", "1 1 2 3", "F F T F")]
    public void RotationIsAnnouncedWhenARecognisedOrientationChanges(string orientations, string runs, string landscape)
    {
        var scene = TestScene.Fresh();
        scene.Add(FrameTemplates.BuildAppManager());
        var count = 0;
        // Subscribed before the first tick, because the first recognised orientation already
        // counts as a change.
        AppManager.OnDeviceRotated.Add(() => count++);
        var expectedRuns = runs.Split(' ').Select(int.Parse).ToArray();
        var expectedLandscape = landscape.Split(' ');
        var steps = orientations.Split(' ').Select(Enum.Parse<DeviceOrientation>).ToArray();
        for (var i = 0; i < steps.Length; i++)
        {
            scene.Screen.Orientation = steps[i];
            scene.Tick(TestScene.Frame);
            // FaceUp, FaceDown, Unknown and PortraitUpsideDown do not add a run. After
            // LandscapeLeft, the steps PortraitUpsideDown, FaceDown and LandscapeLeft leave the
            // count at 1, since the last recognised orientation is still the same.
            Assert.Equal(expectedRuns[i], count);
            // A question mark skips the check while no recognised orientation has arrived yet.
            if (expectedLandscape[i] != "?") Assert.Equal(expectedLandscape[i] == "T", AppManager.IsLandscape);
        }
    }

    /// <summary>
    /// Height over width decides: 1.33 is a tablet, 1.5 and 1.78 are neither, 2.0 is long. At 2.17
    /// only iOS also counts as iPhoneX. The wide desktop window, 0.63, counts as a tablet.
    /// </summary>
    [Theory]
    [InlineData(1000, 1330, PlatformKind.IOS, true, false, false)]
    [InlineData(1000, 1500, PlatformKind.IOS, false, false, false)]
    [InlineData(1000, 1780, PlatformKind.IOS, false, false, false)]
    [InlineData(1000, 2000, PlatformKind.Android, false, true, false)]
    [InlineData(1000, 2170, PlatformKind.IOS, false, true, true)]
    [InlineData(1000, 2170, PlatformKind.Android, false, true, false)]
    [InlineData(1280, 800, PlatformKind.Desktop, true, false, false)]
    public void ShapeFollowsTheScreenSize(int width, int height, PlatformKind kind, bool tablet, bool longPortrait, bool iPhoneX)
    {
        TestScene.Fresh(width, height, platform: new Platform { Kind = kind });
        Assert.Equal((tablet, longPortrait, iPhoneX), (AppManager.IsTablet, AppManager.IsLongPortrait, AppManager.IsIPhoneX));
    }
}
