using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>
/// How large a map's labels and pictures are drawn, as a scale of their template size (a name in size 24):
/// from the typical cell of the map, so that a name about fills its cell on any prefecture.
/// </summary>
internal static class MapLabelScale
{
    // A four-letter name in size 24 is about this wide, in label units.
    private const float NameWidth = 96f;
    // Below this a name is under about 16 pixels at the distance where readings appear; above it one swamps the map.
    private const float Smallest = 0.42f;
    private const float Largest = 1.4f;

    public static float For(MapAsset asset)
    {
        var sides = asset.cells.Select(c => MathF.Sqrt(Area(c))).Where(s => s > 0f).OrderBy(s => s).ToArray();
        if (sides.Length == 0) return 1f;
        var typical = sides[sides.Length / 2];
        return Math.Clamp(typical / NameWidth, Smallest, Largest);
    }

    private static float Area(MapAssetCell cell)
    {
        var v = cell.vertices;
        var t = cell.triangles;
        var area = 0f;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            float ax = v[2 * t[i]], ay = v[2 * t[i] + 1];
            float bx = v[2 * t[i + 1]], by = v[2 * t[i + 1] + 1];
            float cx = v[2 * t[i + 2]], cy = v[2 * t[i + 2] + 1];
            area += MathF.Abs((bx - ax) * (cy - ay) - (by - ay) * (cx - ax)) / 2f;
        }
        return area;
    }
}
