using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Places the active children of its object in rows from the top left: <see cref="Columns"/> a row, each in a
/// cell of <see cref="CellSize"/> units with <see cref="Spacing"/> between them. Laid out after every update.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 40);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; } = 1;

    protected internal override void LateUpdate()
    {
        var index = 0;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.Rect is not { } rect) continue;
            var column = index % Math.Max(1, Columns);
            var row = index / Math.Max(1, Columns);
            var min = new Vector2(column * (CellSize.X + Spacing.X), -(row + 1) * CellSize.Y - row * Spacing.Y);
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(0, 1);
            rect.OffsetMin = min;
            rect.OffsetMax = min + CellSize;
            index++;
        }
    }
}
