using Corvane.Desktop.Audio;
using Corvane.Desktop.Platform;
using Corvane.Engine;

namespace Corvane.Desktop.App;

/// <summary>Installs the desktop's platform services: audio (or silence), the URL opener, the preference file, the sounds.</summary>
internal static class DesktopServices
{
    /// <summary>The preference file: $XDG_CONFIG_HOME/orbisk/preferences.json, or ~/.config/orbisk/preferences.json.</summary>
    public static string DefaultPreferencePath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }
        return Path.Combine(config, "orbisk", "preferences.json");
    }

    /// <returns>The audio backend when a device opened, to be disposed of at the end.</returns>
    public static RaylibAudio? Install(string preferencePath, bool withAudio)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(preferencePath)!);
        PreferenceStore.Current = new PreferenceStore(preferencePath);
        Engine.Platform.Kind = PlatformKind.Desktop;
        Engine.Platform.UrlOpener = new SystemUrlOpener();
        AudioManager.Sounds = new SynthesizedSounds();
        var audio = withAudio ? RaylibAudio.TryOpen() : null;
        Engine.Platform.Audio = audio != null ? audio : new SilentAudio();
        return audio;
    }
}
