namespace Corvane.Engine;

/// <summary>
/// Marks a subtree of a world canvas (a text, a picture, or a few drawn together) that a renderer draws upright in
/// screen space at the projection of this object's place, and places among the others of its canvas by priority:
/// lower first; one that would overlap one placed before it, or a control marked <see cref="KeepClear"/>, moves
/// within <see cref="Room"/> where there is room, else shows its <see cref="StandIn"/>, else is left out. So no two
/// drawn texts ever overlap.
/// </summary>
public sealed class ScreenPlaced : Component
{
    /// <summary>Lower is placed first and drawn on top.</summary>
    public int Priority { get; set; }

    /// <summary>What it shows, as the record of what was drawn names it.</summary>
    public string Kind { get; set; } = "";

    /// <summary>Whose it is (a map cell's name), as the record of what was drawn names it.</summary>
    public string Owner { get; set; } = "";

    /// <summary>The shape within which it may move to find room; without one it stays at its place or is left out.</summary>
    public MeshGraphic? Room { get; set; }

    /// <summary>
    /// Pixels per unit of this object on a screen of the canvas's reference resolution, scaled with the screen as a
    /// screen canvas is: a fixed size on screen whatever the zoom. Zero: it is drawn at the size the camera sees it.
    /// </summary>
    public float ScreenScale { get; set; }

    /// <summary>
    /// For one drawn at the size the camera sees it: the most pixels per unit it grows to, on a screen of the canvas's
    /// reference resolution (scaled with the screen likewise); zero for no limit.
    /// </summary>
    public float LargestScreenScale { get; set; }

    /// <summary>
    /// A smaller stand-in under this object, drawn in its place (and placed as it is) where the whole finds no room,
    /// and never otherwise; it says that something is there to be seen from nearer.
    /// </summary>
    public SceneObject? StandIn { get; set; }

    /// <summary>What the stand-in shows, as the record of what was drawn names it.</summary>
    public string StandInKind { get; set; } = "";

    /// <summary>
    /// For a label of several lines: what the lines above its last show. They are placed after everything of
    /// <see cref="UpperLinesPriority"/> and above, where the last line ended up, and left out where there is no room.
    /// Empty: the label is placed whole.
    /// </summary>
    public string UpperLinesKind { get; set; } = "";

    public int UpperLinesPriority { get; set; }
}
