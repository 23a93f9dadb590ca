namespace Orbisk.Content;

/// <summary>A cell's area at one level of detail: corners and the triangles that cover it.</summary>
public sealed class MapAssetFill
{
    /// <summary>Corners as x, y pairs.</summary>
    public float[] vertices = Array.Empty<float>();

    /// <summary>Indices into the corner pairs, three per triangle.</summary>
    public int[] triangles = Array.Empty<int>();
}
