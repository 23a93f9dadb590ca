namespace Orbisk.Content;

/// <summary>
/// A map as the content builder writes it and the game reads it, in map units (x east, y north, origin at the map's
/// centre; the longer side about 1,000 units): every border once, the cells with their fills and label positions, the
/// framed insets that hold moved islands, and the links that join islands to the rest. Borders and fills come in a few
/// levels of detail, finest first, built so that neighbours meet exactly at every level.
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

    /// <summary>
    /// For each level of detail, how far (in map units) its lines may stray from the source's; 0 for the first, the
    /// source itself. A level may be drawn wherever that distance is under a pixel.
    /// </summary>
    public float[] levels = Array.Empty<float>();

    /// <summary>Every border once: the line two cells share, or a coast.</summary>
    public List<MapAssetBorder> borders = new();

    public List<MapAssetCell> cells = new();

    public List<MapAssetInset> insets = new();

    /// <summary>The links between cells that share no border, drawn as lines over the sea.</summary>
    public List<MapAssetLink> links = new();

    /// <summary>The resource name of a map: "prefecture/" followed by the member name.</summary>
    public static string ResourceName(string member) => Folder + "/" + member;
}
