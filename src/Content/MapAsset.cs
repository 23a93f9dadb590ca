namespace Orbisk.Content;

/// <summary>
/// A map as the content builder writes it and the game reads it: cells with their triangulated fill, outline
/// rings and label position, in map units (x east, y north, origin at the map's centre; the longer side about
/// 1,000 units), plus the framed insets that hold moved islands.
/// </summary>
public sealed class MapAsset
{
    /// <summary>The folder of the map resources inside the content folder.</summary>
    public const string Folder = "prefecture";

    /// <summary>The member name of the map ("Tokyo", "Japan").</summary>
    public string name = "";

    public float width;

    public float height;

    /// <summary>Where the camera first looks, in map units.</summary>
    public float focusX;

    public float focusY;

    public List<MapAssetCell> cells = new();

    public List<MapAssetInset> insets = new();

    /// <summary>The resource name of a map: "prefecture/" followed by the member name.</summary>
    public static string ResourceName(string member) => Folder + "/" + member;
}
