using System.Text.RegularExpressions;

namespace Corvane.Desktop.Hosting;

/// <summary>The contact address the help dialog offers: the environment variable ORBISK_CONTACT_EMAIL, else the project's own.</summary>
internal static partial class ContactSetting
{
    public const string EnvironmentVariable = "ORBISK_CONTACT_EMAIL";

    public const string Default = "support@orbisk.example";

    /// <summary>The named address when it is a plain mail address, else the default.</summary>
    public static string Read() =>
        AddressSetting.Read(EnvironmentVariable, Default, text => PlainAddress().IsMatch(text) ? text : null, "contact", "a plain mail address")!;

    // The address goes into a mailto: link, so nothing that a link would read as more than an address
    // (query, parameters, spaces, display names) passes.
    [GeneratedRegex(@"^[A-Za-z0-9._+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex PlainAddress();
}
