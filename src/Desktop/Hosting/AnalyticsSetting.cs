using Corvane.Desktop.App;

namespace Corvane.Desktop.Hosting;

/// <summary>Whether the game records its analytics events: the environment variable ORBISK_ANALYTICS, on unless it says off.</summary>
internal static class AnalyticsSetting
{
    public const string EnvironmentVariable = "ORBISK_ANALYTICS";

    private static readonly string[] On = { "on", "1", "true", "yes" };
    private static readonly string[] Off = { "off", "0", "false", "no" };

    /// <summary>True unless the setting switches analytics off; a value that is neither on nor off is read as off.</summary>
    public static bool Read()
    {
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable)?.Trim();
        if (string.IsNullOrEmpty(named) || On.Contains(named, StringComparer.OrdinalIgnoreCase)) return true;
        if (Off.Contains(named, StringComparer.OrdinalIgnoreCase)) return false;
        // Whoever set it most likely meant to stop the recording; doing so is the safe reading.
        HostLog.Line($"the analytics setting {EnvironmentVariable}='{named}' is neither on nor off; analytics stay off.");
        return false;
    }
}
