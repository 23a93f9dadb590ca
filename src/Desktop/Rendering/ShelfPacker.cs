namespace Corvane.Desktop.Rendering;

/// <summary>
/// Places rectangles on a fixed page in rows ("shelves") from the top-left; nothing is given back until the page is
/// emptied, which suits pictures that are all thrown away together.
/// </summary>
internal sealed class ShelfPacker
{
    private int shelfTop;
    private int shelfHeight;
    private int cursor;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The top-left of a free area of the given size, or null when the page has no room left for it.</summary>
    public (int X, int Y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Width || height > Height) return null;
        if (cursor + width > Width)
        {
            shelfTop += shelfHeight;
            shelfHeight = 0;
            cursor = 0;
        }
        if (shelfTop + height > Height) return null;
        var at = (cursor, shelfTop);
        cursor += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return at;
    }

    public void Clear() => (shelfTop, shelfHeight, cursor) = (0, 0, 0);
}
