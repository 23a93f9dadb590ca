using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The pieces the online screens are laid out with, in the house look of the frame's dialogs.</summary>
internal static class OnlineUi
{
    public static readonly Color Muted = new Color32(0x80, 0x80, 0x80);

    /// <summary>Rows of a dialog that hold a caption and its value.</summary>
    public const float RowSize = 42;

    /// <summary>Smaller dialog texts: hints, ids, column heads.</summary>
    public const float SmallSize = 32;
    public static readonly Color Separator = new Color32(0xEE, 0xEE, 0xEE);

    /// <summary>A label in a band of <paramref name="height"/> units whose top lies <paramref name="top"/> below the parent's top.</summary>
    public static Label Band(string name, SceneObject parent, string text, float size, float top, float height,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, float left = 64, float right = 64)
    {
        var label = FrameUi.Label(name, parent, text, size, bold, alignment);
        Place(label.SceneObject, top, height, left, right);
        return label;
    }

    /// <summary>Lays <paramref name="obj"/> over the parent's width less the margins, in a band from its top.</summary>
    public static void Place(SceneObject obj, float top, float height, float left = 64, float right = 64)
    {
        var rect = obj.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(left, -top - height);
        rect.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>A pill of <paramref name="size"/> centred on <paramref name="centre"/>, measured from the parent's top centre.</summary>
    public static Button PillFromTop(string name, SceneObject parent, string caption, Vector2 centre, Vector2 size, bool primary,
        out Label captionLabel, float textSize = FrameUi.TextSize)
    {
        var place = FrameUi.Rect(name, parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), centre - size / 2, centre + size / 2);
        return FrameUi.Pill(place, caption, primary, textSize, out captionLabel);
    }

    /// <summary>A thin line across the parent's width at <paramref name="top"/> below its top.</summary>
    public static void Rule(SceneObject parent, float top, float left = 48, float right = 48)
    {
        var line = FrameUi.Rect("Rule", parent, new Vector2(0, 1), Vector2.One, new Vector2(left, -top - 2), new Vector2(-right, -top));
        var image = line.AddComponent<Image>();
        image.Color = Separator;
        image.RaycastTarget = false;
    }

    /// <summary>
    /// A list that scrolls inside the band from <paramref name="top"/> below the parent's top to
    /// <paramref name="bottom"/> above its bottom; its rows go into the returned content, anchored at the top.
    /// </summary>
    public static SceneObject ScrollList(SceneObject parent, float top, float bottom, float side)
    {
        var area = FrameUi.Rect("List", parent, Vector2.Zero, Vector2.One, new Vector2(side, bottom), new Vector2(-side, -top));
        // The area catches the drags between rows too.
        var catcher = area.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var content = FrameUi.Rect("Content", area, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        area.AddComponent(new ScrollArea { Content = content });
        return content;
    }

    /// <summary>The line shown over an empty list, hidden until a read finds no entry.</summary>
    public static Label EmptyNote(SceneObject list, float size)
    {
        var note = FrameUi.Label("Empty", list.Parent!, "まだ記録がありません", size);
        note.Color = Muted;
        note.SceneObject.SetActive(false);
        return note;
    }

    /// <summary>Makes <paramref name="label"/> show another player's own text: never markup, one line, cut with "…".</summary>
    public static Label PlayerText(Label label)
    {
        label.RichText = false;
        label.Wrap = false;
        label.Ellipsis = true;
        return label;
    }
}
