using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Component;

namespace Corvane.Orbisk;

/// <summary>What both select maps do to a prefecture that is chosen or let go: the camera's glide and the shape's rise.</summary>
internal static class SelectMapMotion
{
    public const float Duration = 0.4f;

    /// <summary>The camera looks this far east of a chosen prefecture, leaving room for the panel beside it.</summary>
    public static readonly Vector2 PanelShift = new(60, 0);

    private const float FocusZoom = 0.3f;

    /// <summary>Glides near to the prefecture, looking <paramref name="shift"/> beside it.</summary>
    public static void LookAt(StageSelectCell cell, Vector2 shift)
    {
        MapCamera.Move(cell.FocusPoint, Duration, shift);
        MapCamera.Zoom(FocusZoom, Duration);
    }

    /// <summary>Raises the shape in <paramref name="color"/> and draws it above its neighbours.</summary>
    public static void Raise(StageSelectCell cell, Color color)
    {
        cell.Highlight(true, Duration, color, useMaterial: true);
        var obj = cell.SceneObject;
        obj.SetSiblingIndex(obj.Parent!.Children.Count - 1);
    }

    public static void Lower(StageSelectCell cell) => cell.Highlight(false, Duration, useMaterial: true);
}
