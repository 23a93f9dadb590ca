namespace Corvane.Engine;

/// <summary>
/// Text resources and map assets loaded by name from the content folder: "city_data" reads
/// "city_data.csv" (or .json, .txt), "prefecture/Tokyo" reads "prefecture/Tokyo.json".
/// </summary>
public static class Resources
{
    /// <summary>The content folder; by default the setting ORBISK_CONTENT or content/generated above the app.</summary>
    public static string Root { get; set; } = ContentLocator.DefaultRoot();

    /// <summary>The text of a resource, or null when there is none.</summary>
    public static string? LoadText(string name) { throw new NotImplementedException(); }

    /// <summary>A map asset, or null when there is none.</summary>
    public static MapAsset? LoadMapAsset(string name) { throw new NotImplementedException(); }

    /// <summary>Releases a loaded resource from the cache.</summary>
    public static void Release(string name) { throw new NotImplementedException(); }

    /// <summary>Releases every cached resource that nothing holds any more.</summary>
    public static void UnloadUnused() { throw new NotImplementedException(); }
}
