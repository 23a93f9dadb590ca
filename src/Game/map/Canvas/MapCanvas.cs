using System.Collections;
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>
/// Makes the one map on screen from its map asset, lists its cells, glides the camera to the map's focus point
/// and throws the map away again. The maps' pictures are painted by our own code and held by their templates,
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
        var focus = map.Find(MapAssetTemplate.FocusPointsName);
        var (low, high) = map.Rect.LocalRect;
        var corners = (Vector3.Transform(new Vector3(low, 0), map.WorldMatrix), Vector3.Transform(new Vector3(high, 0), map.WorldMatrix));
        self.StartRoutine(Focus(focus, corners, duration));
        return map;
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

    /// <summary>From the next frame, the camera glides to the map and keeps it in sight; <paramref name="corners"/> are two opposite corners of the map on the ground.</summary>
    private static IEnumerator Focus(SceneObject? focus, (Vector3, Vector3) corners, float duration)
    {
        yield return null;
        var point = focus == null ? Vector2.Zero : new Vector2(focus.Position.X, focus.Position.Z);
        var (a, b) = corners;
        MapCamera.SetMapArea(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), point);
        MapCamera.Zoom(1f, duration);
        MapCamera.Move(point, duration);
    }
}
