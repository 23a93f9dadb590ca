namespace Corvane.Engine;

/// <summary>
/// Resources loaded by name from one content folder: text "tables/a" reads "tables/a.csv" (or .json, .txt), a JSON
/// resource "maps/a" reads "maps/a.json", and a resource of a form of its own reads the file of its extension; the
/// last two once, kept until unused resources are dropped. Names that would leave the folder (".." parts, rooted
/// paths) find nothing, and so does every name of a folder that is not named.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = { ".csv", ".json", ".txt" };
    private static readonly char[] Wildcards = { '*', '?' };
    // A host may read resources ahead on another thread while the scene is made.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, Type Type), object> cache = new();

    /// <param name="root">The content folder; empty for none.</param>
    public Resources(string root)
    {
        Root = root;
    }

    /// <summary>The content folder; empty when there is none.</summary>
    public string Root { get; }

    /// <summary>Whether a resource of that name is there in any form, without reading it.</summary>
    public bool Exists(string name) =>
        name.IndexOfAny(Wildcards) < 0 && PathOf(name, "") is { } path && Directory.Exists(Path.GetDirectoryName(path))
        && Directory.EnumerateFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*").Any();

    /// <summary>The text of a resource (UTF-8), or null when there is none.</summary>
    public string? LoadText(string name)
    {
        foreach (var extension in TextExtensions)
        {
            var path = PathOf(name, extension);
            if (path != null && File.Exists(path)) return File.ReadAllText(path, System.Text.Encoding.UTF8);
        }
        return null;
    }

    /// <summary>A JSON resource read as <typeparamref name="T"/>, or null when there is none; kept until <see cref="UnloadUnused"/>.</summary>
    public T? Load<T>(string name) where T : class =>
        Load(name, ".json", stream => Json.Deserialize<T>(new StreamReader(stream, System.Text.Encoding.UTF8).ReadToEnd()));

    /// <summary>
    /// The resource in the file of <paramref name="extension"/> (".map"), read by <paramref name="read"/>, or null when
    /// there is none; kept until <see cref="UnloadUnused"/>.
    /// </summary>
    public T? Load<T>(string name, string extension, Func<Stream, T?> read) where T : class
    {
        if (cache.TryGetValue((name, typeof(T)), out var cached)) return (T)cached;
        var path = PathOf(name, extension);
        if (path == null || !File.Exists(path)) return null;
        T? resource;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16)) resource = read(stream);
        if (resource != null) cache[(name, typeof(T))] = resource;
        return resource;
    }

    /// <summary>Drops every cached resource; those still held by the game stay alive through its own references.</summary>
    public void UnloadUnused() => cache.Clear();

    /// <summary>The file for a name, or null when the name would lead outside the content folder.</summary>
    private string? PathOf(string name, string extension)
    {
        if (string.IsNullOrWhiteSpace(Root) || string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        var parts = name.Split('/', '\\');
        if (parts.Any(p => p is ".." or "." or "")) return null;
        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, name + extension));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
