namespace Orbisk.Content;

/// <summary>A border between two cells, or between a cell and the sea: one line per level of detail.</summary>
public sealed class MapAssetBorder
{
    /// <summary>The line at each level as x, y pairs; its two ends are the same at every level.</summary>
    public List<float[]> levels = new();
}
