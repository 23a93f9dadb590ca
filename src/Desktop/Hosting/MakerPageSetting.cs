namespace Corvane.Desktop.Hosting;

/// <summary>
/// The maker's web page the title's link opens and the credits name: the environment variable ORBISK_MAKER_PAGE, else
/// none (empty), and then neither shows it.
/// </summary>
internal static class MakerPageSetting
{
    public const string EnvironmentVariable = "ORBISK_MAKER_PAGE";

    public const string Default = "";

    /// <summary>The named page when it is an absolute https or http address, else none.</summary>
    public static string Read() =>
        AddressSetting.Read(EnvironmentVariable, Default, AddressSetting.WebPage, "maker's page", "an http or https address")!;
}
