namespace Corvane.Desktop.Hosting;

/// <summary>
/// The maker's page on a social network, which the settings dialog opens: the environment variable
/// ORBISK_SOCIAL_PAGE. There is no default: without one the dialog shows its button disabled.
/// </summary>
internal static class SocialPageSetting
{
    public const string EnvironmentVariable = "ORBISK_SOCIAL_PAGE";

    /// <summary>The named page when it is an absolute https or http address, else none.</summary>
    public static string? Read() =>
        AddressSetting.Read(EnvironmentVariable, null, AddressSetting.WebPage, "social page", "an http or https address");
}
