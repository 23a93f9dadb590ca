using System.Numerics;
using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>
/// The map a demonstration is played on, fitted into a box of the film's frame: each municipality's triangles,
/// outline rings and label point in frame pixels (y down), from the shipped map asset.
/// </summary>
internal sealed class DemonstrationMap
{
    private DemonstrationMap(Const.Prefecture stage, IReadOnlyList<Cell> cells)
    {
        Stage = stage;
        Cells = cells;
    }

    public Const.Prefecture Stage { get; }

    public IReadOnlyList<Cell> Cells { get; }

    /// <summary>One municipality: its key as the tables write it, its fill as corners of triangles, its rings, its label point.</summary>
    public sealed record Cell(string Name, Vector2[] Triangles, Vector2[][] Outlines, Vector2 Label);

    public int IndexOf(string name)
    {
        for (var i = 0; i < Cells.Count; i++)
        {
            if (Cells[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>The map of <paramref name="stage"/>, as large as fits between <paramref name="min"/> and <paramref name="max"/>, centred.</summary>
    public static DemonstrationMap Load(Const.Prefecture stage, Vector2 min, Vector2 max)
    {
        // A missing asset is a content error; the film then shows the sea alone rather than failing the dialog.
        if (Resources.Load<MapAsset>(MapAsset.ResourceName(stage.ToString())) is not { cells.Count: > 0 } asset) return new DemonstrationMap(stage, Array.Empty<Cell>());
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var cell in asset.cells)
        {
            for (var i = 0; i + 1 < cell.vertices.Length; i += 2)
            {
                var p = new Vector2(cell.vertices[i], cell.vertices[i + 1]);
                low = Vector2.Min(low, p);
                high = Vector2.Max(high, p);
            }
        }
        var room = max - min;
        var extent = Vector2.Max(high - low, new Vector2(1e-3f));
        var scale = MathF.Min(room.X / extent.X, room.Y / extent.Y);
        var centre = (low + high) / 2;
        var middle = (min + max) / 2;
        // North is up: the asset's y grows northwards, the frame's downwards.
        Vector2 ToFrame(float x, float y) => middle + new Vector2(x - centre.X, centre.Y - y) * scale;

        var cells = asset.cells.Select(cell =>
        {
            var triangles = cell.triangles.Select(t => ToFrame(cell.vertices[2 * t], cell.vertices[2 * t + 1])).ToArray();
            var rings = cell.outlines.Select(ring => Enumerable.Range(0, ring.Length / 2).Select(k => ToFrame(ring[2 * k], ring[2 * k + 1])).ToArray()).ToArray();
            return new Cell(cell.key.Replace('_', '-'), triangles, rings, ToFrame(cell.labelX, cell.labelY));
        }).ToArray();
        return new DemonstrationMap(stage, cells);
    }
}
