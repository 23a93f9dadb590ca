namespace Orbisk.Content;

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
