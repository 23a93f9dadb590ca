using System.Numerics;
using Corvane.Engine;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// The graphics under one <see cref="ScreenPlaced"/> object of a world canvas, each with its place relative to that
/// object, and where the layout last put them.
/// </summary>
internal sealed class PlacedGroup(ScreenPlaced placed, Matrix4x4 world)
{
    public ScreenPlaced Placed { get; } = placed;

    /// <summary>The placed object's world matrix; its origin is projected to find the group's place.</summary>
    public Matrix4x4 World { get; } = world;

    /// <summary>What it draws, each with the planar transform from its own units to the placed object's.</summary>
    public List<(CanvasItem Item, Matrix3x2 Local)> Parts { get; } = new();

    /// <summary>What its stand-in draws, likewise.</summary>
    public List<(CanvasItem Item, Matrix3x2 Local)> StandInParts { get; } = new();

    /// <summary>Drawn, after the last layout.</summary>
    public bool Drawn { get; set; }

    /// <summary>Drawn as its stand-in.</summary>
    public bool AsStandIn { get; set; }

    /// <summary>The placed object's units to pixels, as laid out.</summary>
    public Matrix3x2 ToPixel { get; set; }

    /// <summary>A label's lines before this one are not drawn.</summary>
    public int FirstLine { get; set; }

    /// <summary>Pixels below which its texts are left out.</summary>
    public float SmallestText { get; set; }

    /// <summary>What it covers, as last measured, about its place; kept while its size on screen stays.</summary>
    public GroupMeasure? Measure { get; set; }
}

/// <summary>
/// What a group covers drawn at a scale, about its place (the origin): its content, the lines above a label's last
/// (each with its index), its stand-in, the text it shows and its label's last line.
/// </summary>
internal sealed record GroupMeasure(float Scale, (Vector2 Min, Vector2 Max) Content, IReadOnlyList<(Vector2 Min, Vector2 Max, string Text, int Line)> Upper,
    (Vector2 Min, Vector2 Max) StandIn, string Text, int MainLine);
