namespace Orbisk.Content;

/// <summary>One clickable shape of a map: a municipality, or a prefecture on the map of Japan.</summary>
public sealed class MapAssetCell
{
    /// <summary>The cell's key: the municipality name with "_" between a designated city and its ward, or a prefecture's member name on the map of Japan.</summary>
    public string key = "";

    /// <summary>The Japanese name of the cell's prefecture.</summary>
    public string prefecture = "";

    /// <summary>The name shown (a ward's own name; a prefecture's Japanese name on the map of Japan).</summary>
    public string name = "";

    /// <summary>
    /// The cell's rings as border references: i for border i as stored, ~i for it run backwards. Outer rings run
    /// counter-clockwise, holes clockwise.
    /// </summary>
    public List<int[]> rings = new();

    /// <summary>The cell's fill at each level of detail.</summary>
    public List<MapAssetFill> fills = new();

    /// <summary>Where the name sits: a point well inside the cell's largest part.</summary>
    public float labelX;

    public float labelY;

    /// <summary>How high the name is written, in map units: as large as fits in the cell, within bounds.</summary>
    public float labelSize;
}
