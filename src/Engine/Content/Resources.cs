namespace Corvane.Engine;

/// <summary>
/// Text resources and map assets loaded by name from the content folder: "city_data" reads
/// "city_data.csv" (or .json, .txt), "prefecture/Tokyo" reads "prefecture/Tokyo.json". Names that would
/// leave the folder (".." parts, rooted paths) find nothing.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = { ".csv", ".json", ".txt" };
    private static readonly Dictionary<string, MapAsset> MapCache = new();

    /// <summary>The content folder; by default the setting ORBISK_CONTENT or content/generated above the app.</summary>
    public static string Root { get; set; } = ContentLocator.DefaultRoot();

    /// <summary>The text of a resource (UTF-8), or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        foreach (var extension in TextExtensions)
        {
            var path = PathOf(name, extension);
            if (path != null && File.Exists(path)) return File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        return null;
    }

    /// <summary>A map asset, or null when there is none; kept until released.</summary>
    public static MapAsset? LoadMapAsset(string name)
    {
        if (MapCache.TryGetValue(name, out var cached)) return cached;
        var path = PathOf(name, ".json");
        if (path == null || !File.Exists(path)) return null;
        var asset = Json.Deserialize<MapAsset>(File.ReadAllText(path, System.Text.Encoding.UTF8));
        if (asset != null) MapCache[name] = asset;
        return asset;
    }

    /// <summary>Releases a loaded resource from the cache.</summary>
    public static void Release(string name) => MapCache.Remove(name);

    /// <summary>Drops every cached resource; those still held by the game stay alive through its own references.</summary>
    public static void UnloadUnused() => MapCache.Clear();

    /// <summary>The file for a name, or null when the name would lead outside the content folder.</summary>
    private static string? PathOf(string name, string extension)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        var parts = name.Split('/', '\\');
        if (parts.Any(p => p is ".." or "." or "")) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, name + extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
