using System.Diagnostics;

namespace Corvane.Desktop.Text;

/// <summary>Finds the Japanese font: the file named by ORBISK_FONT, the known BIZ UDPGothic paths, or fontconfig's match.</summary>
internal static class FontLocator
{
    private const string Family = "BIZ UDPGothic";

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/bizud-gothic/BIZUDPGothic-Regular.ttf",
        "/usr/share/fonts/truetype/morisawa/BIZUDPGothic-Regular.ttf",
        "/usr/share/fonts/opentype/bizud-gothic/BIZUDPGothic-Regular.ttf",
        "/Library/Fonts/BIZUDPGothic-Regular.ttf",
        "C:\\Windows\\Fonts\\BIZ-UDGothicR.ttc",
    };

    /// <summary>The font file to use, or null when none is found.</summary>
    public static string? Find()
    {
        var setting = Environment.GetEnvironmentVariable("ORBISK_FONT");
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (File.Exists(setting)) return Path.GetFullPath(setting);
            Console.Error.WriteLine($"ORBISK_FONT names no file ({setting}); looking for {Family} instead.");
        }
        return KnownPaths.FirstOrDefault(File.Exists) ?? AskFontconfig();
    }

    private static string? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(Family);
            using var process = Process.Start(start);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            // fontconfig answers with some font even when the family is missing; only a BIZ UD face will do.
            return File.Exists(file) && Path.GetFileName(file).StartsWith("BIZUD", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
