namespace Corvane.Engine;

/// <summary>
/// A map as the content builder writes it ("prefecture/&lt;Member&gt;.json"): cells with their triangulated fill,
/// outline rings and label position, in map units (x east, y north, origin at the map's centre; the longer
/// side about 1,000 units), plus the framed insets that hold moved islands.
/// </summary>
public sealed class MapAsset
{
    /// <summary>The member name of the map ("Tokyo", "Japan").</summary>
    public string name = "";

    public float width;

    public float height;

    /// <summary>Where the camera first looks, in map units.</summary>
    public float focusX;

    public float focusY;

    public List<MapAssetCell> cells = new();

    public List<MapAssetInset> insets = new();
}

public sealed class MapAssetCell
{
    /// <summary>The cell's key: the municipality name with "_" between a designated city and its ward, or a prefecture's member name on the map of Japan.</summary>
    public string key = "";

    /// <summary>The Japanese name of the cell's prefecture.</summary>
    public string prefecture = "";

    /// <summary>The name shown (a ward's own name; a prefecture's Japanese name on the map of Japan).</summary>
    public string name = "";

    /// <summary>Vertices as x, y pairs.</summary>
    public float[] vertices = Array.Empty<float>();

    /// <summary>Indices into the vertex pairs, three per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    /// <summary>Outline rings, each as x, y pairs: outer rings counter-clockwise, holes clockwise.</summary>
    public List<float[]> outlines = new();

    public float labelX;

    public float labelY;
}

/// <summary>A framed box on the map that holds areas moved from far away (outlying islands).</summary>
public sealed class MapAssetInset
{
    public float minX;

    public float minY;

    public float maxX;

    public float maxY;

    /// <summary>A caption for the frame, or empty.</summary>
    public string caption = "";
}
