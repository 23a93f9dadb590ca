/*
 * Checks that vibration, system sounds and the status bar reach the phone only on the system they
 * belong to. The test makes all the calls on each platform kind and compares what RecordingPhone
 * noted, in call order.
 */
using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class PhoneBridgeTests
{
    private readonly RecordingPhone phone = new();

    [Theory]
    [InlineData(PlatformKind.Android, "vibrate 5")]
    [InlineData(PlatformKind.IOS, "sound 1520,status bar")]
    [InlineData(PlatformKind.Desktop, "")]
    public void EachNativeCallReachesThePlatformOnlyOnItsOwnSystem(PlatformKind kind, string calls)
    {
        // The platform kind is fixed when the scene is made, so it has to come before the calls.
        Support.TestScene.Fresh(platform: new Platform { Kind = kind, Phone = phone });
        AndroidUtil.Vibrate(5);
        IOSUtil.PlaySystemSound(1520);
        IOSUtil.ShowStatusBar();
        Assert.Equal(calls, string.Join(",", phone.Calls));
    }

    private sealed class RecordingPhone : IPhoneServices
    {
        public List<string> Calls { get; } = new();

        public void Vibrate(long milliseconds) => Calls.Add("vibrate " + milliseconds);

        public void PlaySystemSound(int id) => Calls.Add("sound " + id);

        public void ShowStatusBar() => Calls.Add("status bar");
    }
}
