using Corvane.Desktop.Audio;
using Corvane.Desktop.Hosting;
using Corvane.Desktop.Platform;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane.Desktop.App;

/// <summary>
/// Makes the game's scene on the desktop's platform services (audio or silence, the URL opener, the clipboard, the preference file,
/// the analytics log, the content) with the game's sounds and the settings the host read.
/// </summary>
internal static class DesktopServices
{
    /// <returns>The scene, and the audio backend when a device opened, to be disposed of at the end.</returns>
    public static (Scene Scene, RaylibAudio? Audio) CreateScene(UserFolders folders, Resources content, HostSettings settings, bool withAudio)
    {
        // The sounds are made on other threads while the rest is; a clip played before it is ready waits for it.
        var sounds = new SynthesizedSounds();
        var audio = withAudio ? RaylibAudio.TryOpen() : null;
        var platform = new Engine.Platform
        {
            Kind = PlatformKind.Desktop,
            Audio = audio != null ? audio : new SilentAudio(),
            UrlOpener = new SystemUrlOpener(),
            Clipboard = new RaylibClipboard(),
            Analytics = new AnalyticsLog(folders.Analytics, AnalyticsSetting.Read()),
            Preferences = new PreferenceStore(folders.Preferences, HostLog.Line),
            Resources = content,
        };
        return (OrbiskGame.CreateScene(platform, settings, sounds), audio);
    }
}
