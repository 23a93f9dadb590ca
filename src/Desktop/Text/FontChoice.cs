/*
 * Produces the loaded FontAtlas that text is drawn from, or throws StartupFailure with advice when
 * no candidate works. Load settles on a path, and TryLoad turns that path into an atlas by reading
 * the bytes, checking the file's structure and then probing for Japanese glyphs. The probe
 * rasterises onto textures, so raylib's graphics context must exist before Load is called. The
 * caller owns the returned atlas and disposes it.
 */
using System.Diagnostics;
using Corvane.Desktop.App;

namespace Corvane.Desktop.Text;

/// <summary>
/// Chooses the font: the file ORBISK_FONT names, when it is a font with Japanese glyphs, else BIZ UDPGothic from
/// its known paths or fontconfig. A named file that will not do is reported and the default used instead.
/// </summary>
internal static class FontChoice
{
    public const string Setting = "ORBISK_FONT";

    private const string Family = "BIZ UDPGothic";

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/bizud-gothic/BIZUDPGothic-Regular.ttf",
        "/usr/share/fonts/truetype/morisawa/BIZUDPGothic-Regular.ttf",
        "/usr/share/fonts/opentype/bizud-gothic/BIZUDPGothic-Regular.ttf",
        "/Library/Fonts/BIZUDPGothic-Regular.ttf",
        "C:\\Windows\\Fonts\\BIZ-UDGothicR.ttc",
    };

    public static FontAtlas Load()
    {
        var setting = Environment.GetEnvironmentVariable(Setting);
        if (!string.IsNullOrWhiteSpace(setting))
        {
            var named = TryLoad(setting, out var problem);
            if (named != null) return named;
            HostLog.Line($"{Setting}: {setting} {problem}; using {Family} instead.");
        }
        // fc-match is started only when none of the known paths exists. The first path found is
        // the sole default tried: if it fails to load, the search does not move on.
        var file = KnownPaths.FirstOrDefault(File.Exists) ?? AskFontconfig()
            ?? throw new StartupFailure($"no Japanese font found: install the package fonts-morisawa-bizud-gothic or set {Setting} to a font file with Japanese glyphs.");
        return TryLoad(file, out var defaultProblem)
            ?? throw new StartupFailure($"the font {file} {defaultProblem}: reinstall the package fonts-morisawa-bizud-gothic or set {Setting} to a font file with Japanese glyphs.");
    }

    /// <summary>
    /// On null, problem holds a predicate without a subject, such as "is not a font file", because
    /// Load puts the file's path before it in both messages.
    /// </summary>
    private static FontAtlas? TryLoad(string file, out string problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : $"cannot be read ({e.Message.TrimEnd('.')})";
            return null;
        }
        // Must precede the FontAtlas constructor, whose sheets hand these bytes to the native
        // rasteriser.
        if (!FontFile.IsFont(data))
        {
            problem = "is not a font file";
            return null;
        }
        var atlas = new FontAtlas(data);
        if (atlas.HasJapanese)
        {
            problem = "";
            return atlas;
        }
        // The probe may already have created texture pages for sample characters the font does
        // have.
        atlas.Dispose();
        problem = "has no Japanese glyphs";
        return null;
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
            // Reading to the end before waiting keeps the child from blocking on a full output
            // pipe.
            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            // fontconfig answers with some font even when the family is missing; only a BIZ UD face will do.
            return File.Exists(file) && Path.GetFileName(file).StartsWith("BIZUD", StringComparison.OrdinalIgnoreCase) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match is not installed, which counts as no match.
            return null;
        }
    }
}
