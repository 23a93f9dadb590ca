namespace Orbisk.Content;

/// <summary>
/// Where the built content lives, for the builder that writes it and the host that tells the game: the setting
/// ORBISK_CONTENT, else content/generated in the repository above the app (or the working folder).
/// </summary>
public static class ContentFolder
{
    public const string Setting = "ORBISK_CONTENT";

    private const string SolutionFile = "Orbisk.slnx";

    /// <summary>The content folder; it need not exist yet.</summary>
    public static string Find() => Find(Environment.GetEnvironmentVariable(Setting));

    /// <summary>The content folder for the value <paramref name="setting"/> of the setting (null or blank when it is not set).</summary>
    public static string Find(string? setting)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return Path.GetFullPath(setting);
        // Without a repository (an installed app) the content travels beside the program.
        return Path.Combine(RepositoryRoot() ?? AppContext.BaseDirectory, "content", "generated");
    }

    /// <summary>The folder holding Orbisk.slnx, searched upwards from the app and then from the working folder; null when there is none.</summary>
    public static string? RepositoryRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return dir.FullName;
            }
        }
        return null;
    }
}
