namespace Orbisk.Content;

/// <summary>A framed box on the map that holds an island group moved from far away, captioned with its name.</summary>
public sealed class MapAssetInset
{
    public float minX;

    public float minY;

    public float maxX;

    public float maxY;

    /// <summary>The island group's name.</summary>
    public string caption = "";

    /// <summary>The top-left corner of the caption's letters, in the band along the frame's top.</summary>
    public float captionX;

    public float captionY;

    /// <summary>How high the caption is written, in map units.</summary>
    public float captionSize;
}
