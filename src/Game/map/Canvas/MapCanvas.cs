using System.Collections;
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>
/// Makes the one map on screen from its map asset, lists its cells, glides the camera to show the map whole (in the
/// middle of the part of the screen the controls leave free) and throws the map away again. The maps' pictures are painted by our own code and held by their templates,
/// so no picture atlas is loaded or released.
/// </summary>
internal sealed class MapCanvas : SceneSingleton<MapCanvas>
{
    internal required SceneObject contentParent;
    private Const.Prefecture current = Const.Prefecture.Japan;
    private IReadOnlyList<MapCellBase>? cells;

    /// <summary>The prefecture of the map last shown.</summary>
    public static Const.Prefecture Current => Instance?.current ?? Const.Prefecture.Japan;

    /// <summary>The active cells of the map last shown, in scene order; null until a map has been shown.</summary>
    public static IReadOnlyList<MapCellBase>? Cells => Instance?.cells;

    /// <summary>Shows the map of <paramref name="prefecture"/>; the camera glides to it over <paramref name="duration"/> seconds from the next frame.</summary>
    public static SceneObject Show(Const.Prefecture prefecture, float duration)
    {
        var self = Instance!;
        self.current = prefecture;
        var member = prefecture.ToString();
        var map = MapAssetTemplate.For(member).Instantiate(self.contentParent);
        map.SetParentWithReset(self.contentParent);
        var body = map.Find(member) ?? throw new InvalidOperationException($"The map of {member} has no child named {member}.");
        map.Rect!.SizeDelta = body.Rect!.Size;
        self.cells = body.GetComponentsInChildren<MapCellBase>().ToList().AsReadOnly();
        self.StartRoutine(Frame(GroundBounds(map), duration));
        return map;
    }

    /// <summary>The ground rectangle (world x and z) that the map's shapes and inset frames cover; the map's own rectangle without shapes.</summary>
    private static (Vector2, Vector2) GroundBounds(SceneObject map)
    {
        var (low, high) = GroundBounds(map.GetComponentsInChildren<MeshGraphic>());
        foreach (var frame in map.GetComponentsInChildren<OutlineGraphic>())
        {
            // Worked out once per outline: the map's borders hold many thousands of points.
            var world = frame.SceneObject.WorldMatrix;
            foreach (var line in frame.Lines)
            {
                foreach (var point in line) Include(point, world, ref low, ref high);
            }
        }
        if (low.X > high.X)
        {
            var (min, max) = map.Rect!.LocalRect;
            Include(min, map.WorldMatrix, ref low, ref high);
            Include(max, map.WorldMatrix, ref low, ref high);
        }
        return (low, high);
    }

    /// <summary>The ground rectangle (world x and z) that the shapes cover; an empty one (min above max) for none.</summary>
    internal static (Vector2 Min, Vector2 Max) GroundBounds(IEnumerable<MeshGraphic> shapes)
    {
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var shape in shapes)
        {
            var (min, max) = shape.Bounds;
            if (min.X > max.X) continue;
            Include(min, shape.SceneObject.WorldMatrix, ref low, ref high);
            Include(max, shape.SceneObject.WorldMatrix, ref low, ref high);
        }
        return (low, high);
    }

    private static void Include(Vector2 local, Matrix4x4 world, ref Vector2 low, ref Vector2 high)
    {
        var p = Vector3.Transform(new Vector3(local, 0), world);
        low = Vector2.Min(low, new Vector2(p.X, p.Z));
        high = Vector2.Max(high, new Vector2(p.X, p.Z));
    }

    /// <summary>Removes the current map and lets go of what nothing uses any more.</summary>
    public static void Reset()
    {
        var self = Instance!;
        var maps = self.contentParent.Children.ToArray();
        foreach (var child in maps) SceneObject.Destroy(child);
        // Before the first map nothing was let go, and what a host read ahead for it is still to be used.
        if (maps.Length > 0) self.Scene!.Platform.Resources.UnloadUnused();
    }

    // Registered by the first read of Instance, not by the duplicate check.
    protected override void Awake()
    {
    }

    /// <summary>
    /// From the next frame, the camera glides to show the map whole and keeps it in sight; <paramref name="area"/> is the
    /// ground the map covers. The map's focus point is its middle in every shipped map, so the camera frames the
    /// shapes themselves: they, not the asset's rectangle, are what must lie clear of the controls.
    /// </summary>
    private static IEnumerator Frame((Vector2 Min, Vector2 Max) area, float duration)
    {
        yield return null;
        MapCamera.SetMapArea(area.Min, area.Max);
        MapCamera.ShowWholeMap(duration);
    }
}
