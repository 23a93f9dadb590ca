using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// One step of drawing a canvas, in draw order: a graphic with where its object lies, its button's tint and the alpha of
/// its canvas groups; the start or end of a scroll area's clip, with the area's rectangle; or the start or end of a kept
/// subtree's parts, with its root.
/// </summary>
internal readonly record struct CanvasItem(CanvasItem.Step Kind, Matrix4x4 World, Graphic? Graphic, Engine.Color Tint, float Alpha, Vector2 Min, Vector2 Max, SceneObject? Kept = null)
{
    public enum Step { Draw, BeginClip, EndClip, BeginKept, EndKept }
}
