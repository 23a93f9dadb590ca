/*
 * Picks the content folder by trying the environment setting, then an existing folder, then a
 * solution file, then a path beside the app.
 */
namespace Corvane.Engine;

/// <summary>Finds the content folder: ORBISK_CONTENT, else the first content/generated found walking up from the app.</summary>
public static class ContentLocator
{
    private const string Generated = "content/generated";

    public static string DefaultRoot()
    {
        var setting = Environment.GetEnvironmentVariable("ORBISK_CONTENT");
        // The setting wins even if its folder does not exist; a relative path is resolved against
        // the current directory.
        if (!string.IsNullOrWhiteSpace(setting)) return Path.GetFullPath(setting);

        var starts = new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() };
        // Both starting points are searched for an existing folder before either is searched for
        // the solution file.
        foreach (var start in starts)
        {
            var found = WalkUp(start, dir => Directory.Exists(Path.Combine(dir, Generated)));
            if (found != null) return Path.Combine(found, Generated);
        }
        // Not built yet: where the content builder will put it.
        foreach (var start in starts)
        {
            var found = WalkUp(start, dir => File.Exists(Path.Combine(dir, "Orbisk.slnx")));
            if (found != null) return Path.Combine(found, Generated);
        }
        return Path.Combine(AppContext.BaseDirectory, Generated);
    }

    private static string? WalkUp(string start, Func<string, bool> matches)
    {
        // The start itself is tested first and the nearest match wins; Parent is null above the
        // root, which ends the walk.
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (matches(dir.FullName)) return dir.FullName;
        }
        return null;
    }
}
