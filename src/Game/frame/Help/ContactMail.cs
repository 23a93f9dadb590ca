using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The mail the help dialog starts for the player: to the contact address, with the app's version and platform filled in.</summary>
public static class ContactMail
{
    /// <summary>
    /// The mailto address: the subject is the app's name and "お問い合わせ", the body two empty lines for the player
    /// and then the version and the platform, both texts percent-encoded as UTF-8.
    /// </summary>
    public static string Compose(string address, string appName, string version, string platform) =>
        "mailto:" + address
        + "?subject=" + Uri.EscapeDataString(appName + "お問い合わせ")
        + "&body=" + Uri.EscapeDataString("\n\nversion：" + version + "\nPlatform：" + platform);

    /// <summary>The name of the system the app runs on, as a player would say it.</summary>
    public static string PlatformName => Scene.Current!.Platform.Kind switch
    {
        PlatformKind.Android => "Android",
        PlatformKind.IOS => "iOS",
        _ when OperatingSystem.IsWindows() => "Windows",
        _ when OperatingSystem.IsMacOS() => "macOS",
        _ => "Linux",
    };
}
