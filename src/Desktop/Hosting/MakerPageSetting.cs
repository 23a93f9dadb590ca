namespace Corvane.Desktop.Hosting;

/// <summary>The maker's web page the title's link opens: the environment variable ORBISK_MAKER_PAGE, else the project's own.</summary>
internal static class MakerPageSetting
{
    public const string EnvironmentVariable = "ORBISK_MAKER_PAGE";

    public const string Default = "https://orbisk.example/";

    /// <summary>The named page when it is an absolute https or http address, else the default.</summary>
    public static string Read() =>
        AddressSetting.Read(EnvironmentVariable, Default, AddressSetting.WebPage, "maker's page", "an http or https address")!;
}
