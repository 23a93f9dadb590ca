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

    /// <summary>Vertices as x, y pairs.</summary>
    public float[] vertices = Array.Empty<float>();

    /// <summary>Indices into the vertex pairs, three per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    /// <summary>Outline rings, each as x, y pairs: outer rings counter-clockwise, holes clockwise.</summary>
    public List<float[]> outlines = new();

    public float labelX;

    public float labelY;
}
