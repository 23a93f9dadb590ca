using Corvane.Desktop.Audio;
using Corvane.Desktop.Hosting;
using Corvane.Desktop.Platform;
using Corvane.Engine;

namespace Corvane.Desktop.App;

/// <summary>
/// Installs the desktop's platform services (audio or silence, the URL opener, the preference file, the sounds,
/// the analytics log), the contact address, the share page and the maker's page.
/// </summary>
internal static class DesktopServices
{
    /// <returns>The audio backend when a device opened, to be disposed of at the end.</returns>
    public static RaylibAudio? Install(UserFolders folders, bool withAudio)
    {
        // The sounds take the longest; the rest is done while they are made.
        var sounds = Task.Run(() => new SynthesizedSounds());
        PreferenceStore.Current = new PreferenceStore(folders.Preferences, HostLog.Line);
        Engine.Platform.Kind = PlatformKind.Desktop;
        Engine.Platform.UrlOpener = new SystemUrlOpener();
        Engine.Platform.Analytics = new AnalyticsLog(folders.Analytics, AnalyticsSetting.Read());
        Const.contactEmail = ContactSetting.Read();
        Orbisk.ResultModal.SharePageAddress = ShareSetting.Read();
        LinkButton.MakerPage = MakerPageSetting.Read();
        Orbisk.ConfigModal.SocialPage = SocialPageSetting.Read();
        var audio = withAudio ? RaylibAudio.TryOpen() : null;
        Engine.Platform.Audio = audio != null ? audio : new SilentAudio();
        AudioManager.Sounds = sounds.GetAwaiter().GetResult();
        return audio;
    }
}
