using System.Numerics;

namespace Corvane.Desktop.Rendering;

/// <summary>
/// Everything that decides how a kept subtree looks in a frame: its tree's change count (what its parts draw), and for
/// each graphic drawn where it lands in pixels, its rectangle, tint, alpha and texture. Two equal looks draw the same pixels.
/// </summary>
internal sealed class KeptLook
{
    private readonly List<Item> items = new();

    public int Changes { get; private set; }

    public float SmallestText { get; private set; }

    public void Begin(int changes, float smallestText)
    {
        (Changes, SmallestText) = (changes, smallestText);
        items.Clear();
    }

    /// <param name="texture">The version of the graphic's texture, which may be painted again without a change of the tree.</param>
    public void Add(Matrix3x2 toPixel, Vector2 min, Vector2 max, Engine.Color tint, float alpha, int texture) =>
        items.Add(new Item(toPixel, min, max, tint, alpha, texture));

    public bool SameAs(KeptLook other) =>
        Changes == other.Changes && SmallestText == other.SmallestText && items.SequenceEqual(other.items);

    public void CopyFrom(KeptLook other)
    {
        Begin(other.Changes, other.SmallestText);
        items.AddRange(other.items);
    }

    private readonly record struct Item(Matrix3x2 ToPixel, Vector2 Min, Vector2 Max, Engine.Color Tint, float Alpha, int Texture);
}
