using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// One step of drawing a canvas, in draw order: a graphic with where its object lies, its button's tint and the alpha of
/// its canvas groups; or the start or end of a scroll area's clip, with the area's rectangle.
/// </summary>
internal readonly record struct CanvasItem(CanvasItem.Step Kind, Matrix4x4 World, Graphic? Graphic, Engine.Color Tint, float Alpha, Vector2 Min, Vector2 Max)
{
    public enum Step { Draw, BeginClip, EndClip }
}
