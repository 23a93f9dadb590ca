namespace Orbisk.Content;

/// <summary>
/// Two cells of a map joined across the sea (or across another prefecture) rather than by a border, and the lines that
/// show it: one from coast to coast, or, when an inset holds one end, a short line from each coast towards the other.
/// </summary>
public sealed class MapAssetLink
{
    /// <summary>The keys of the two cells.</summary>
    public string from = "";

    public string to = "";

    /// <summary>Each line as x1, y1, x2, y2 in map units, from a point on a coast.</summary>
    public List<float[]> lines = new();
}
