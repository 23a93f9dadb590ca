using System.Numerics;
using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>
/// The map a demonstration is played on, fitted into a box of the film's frame: each municipality's triangles and
/// label point, and every border once, in frame pixels (y down), from the shipped map asset at the simplest level of
/// detail that still strays less than half a pixel.
/// </summary>
internal sealed class DemonstrationMap
{
    private const float Stray = 0.5f;

    private DemonstrationMap(IReadOnlyList<Cell> cells, IReadOnlyList<Vector2[]> borders)
    {
        Cells = cells;
        Borders = borders;
    }

    public IReadOnlyList<Cell> Cells { get; }

    /// <summary>Every border once: the line two municipalities share, or a coast.</summary>
    public IReadOnlyList<Vector2[]> Borders { get; }

    /// <summary>One municipality: its key as the tables write it, its fill as corners of triangles, the borders around it, its label point.</summary>
    public sealed record Cell(string Name, Vector2[] Triangles, int[] Borders, Vector2 Label);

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
        if (MapAssets.Load(Scene.Current!.Platform.Resources, stage.ToString()) is not { cells.Count: > 0 } asset)
        {
            return new DemonstrationMap(Array.Empty<Cell>(), Array.Empty<Vector2[]>());
        }
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var border in asset.borders)
        {
            var line = border.levels[0];
            for (var i = 0; i + 1 < line.Length; i += 2)
            {
                var p = new Vector2(line[i], line[i + 1]);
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
        Vector2 ToFrame(float[] xy, int k) => middle + new Vector2(xy[2 * k] - centre.X, centre.Y - xy[2 * k + 1]) * scale;
        Vector2[] Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(k => ToFrame(xy, k)).ToArray();

        var level = 0;
        while (level + 1 < asset.levels.Length && asset.levels[level + 1] * scale < Stray) level++;
        var borders = asset.borders.Select(b => Points(b.levels[Math.Min(level, b.levels.Count - 1)])).ToArray();
        var cells = asset.cells.Select(cell =>
        {
            var fill = cell.fills[Math.Min(level, cell.fills.Count - 1)];
            var triangles = fill.triangles.Select(t => ToFrame(fill.vertices, t)).ToArray();
            var around = cell.rings.SelectMany(ring => ring).Select(r => r >= 0 ? r : ~r).Distinct().ToArray();
            return new Cell(cell.key.Replace('_', '-'), triangles, around, ToFrame(new[] { cell.labelX, cell.labelY }, 0));
        }).ToArray();
        return new DemonstrationMap(cells, borders);
    }
}
