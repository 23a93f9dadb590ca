/*
 * Drives the engine's input field, scroll area, caret and vertical stack through a scene with no
 * window behind it. The constructor builds a canvas, Rect and Field hang controls beneath it, and
 * Frame sets the pointer and keys and then ticks the scene, after which a test compares the state
 * the tick left. No text is laid out here, so tests that depend on a text's size set LaidOutSize
 * by hand and tick again.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class ControlTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so scene, canvas and input state are not carried
    /// from one to the next.
    /// </summary>
    private readonly Scene scene = new();
    private readonly SceneObject canvas;

    public ControlTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddRect().Stretch();
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);
    }

    /// <summary>
    /// The tests leave the anchors of most rectangles as they come, which puts them in the middle
    /// of the parent; a press at (640, 400) therefore hits a control placed on the canvas.
    /// </summary>
    private SceneObject Rect(string name, SceneObject parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.AddRect().SizeDelta = size;
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// Input is set before the tick that reads it. Typed text and keys count for that one frame,
    /// while a press or drag is made by calling again with the pointer down or moved.
    /// </summary>
    private void Frame(Vector2 pixel, bool down, Action<InputState>? keys = null)
    {
        scene.Input.SetPrimary(pixel, down);
        keys?.Invoke(scene.Input);
        scene.Tick(0.016f);
    }

    /// <summary>
    /// A limit of 0 means no limit, as the tests that pass 0 and still type show.
    /// </summary>
    private InputField Field(int limit)
    {
        var obj = Rect("Field", canvas, new Vector2(300, 60));
        obj.AddComponent<Image>();
        var label = Rect("Text", obj, new Vector2(300, 60)).AddComponent<Label>();
        var placeholder = Rect("Placeholder", obj, new Vector2(300, 60)).AddComponent<Label>();
        var field = obj.AddComponent<InputField>();
        field.TextLabel = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void AClickedFieldTakesTypedTextUpToItsLimitAndEnterEndsTheEdit()
    {
        var field = Field(limit: 4);
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.Add(changes.Add);
        field.OnEndEdit.Add(ended.Add);
        var centre = new Vector2(640, 400);

        // The field has no focus yet, so this text must not appear among the changes.
        Frame(centre, false, i => i.TypedText = "ignored");
        Frame(centre, true);
        Frame(centre, false);
        Assert.True(field.IsFocused);

        // Five characters against a limit of four: "<b>名" is kept and the last one dropped.
        Frame(centre, false, i => i.TypedText = "<b>名前");
        Frame(centre, false, i => i.BackspacePressed = true);
        // After Backspace three characters remain, so just "x" fits. Enter comes in the same
        // frame, and the edit must end with that character already in the text.
        Frame(centre, false, i => { i.TypedText = "xyz"; i.EnterPressed = true; });
        Assert.Equal(new[] { "<b>名", "<b>", "<b>x" }, changes);
        Assert.Equal(new[] { "<b>x" }, ended);
        Assert.False(field.IsFocused);
        Assert.Equal("<b>x", field.TextLabel!.Text);
        // Rich text is off, so a typed "<b>" shows as characters and is not taken as markup.
        Assert.False(field.TextLabel.RichText);
        Assert.False(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACharacterThePlatformCannotDrawIsRefusedAndReportedAndSelectAllLetsTheNextTypingReplaceTheText()
    {
        var field = Field(limit: 0);
        var refused = new List<string>();
        field.OnRefused.Add(refused.Add);
        field.IsFocused = true;
        // U+1F600 lies above this bound and the kana below it. It takes two UTF-16 units, yet must
        // be refused and reported as one character.
        field.Scene!.Platform.CanDraw = c => c < 0x1F000;
        Frame(new Vector2(640, 400), false, i => i.TypedText = "ミナ\U0001F600ト");
        Assert.Equal("ミナト", field.Text);
        Assert.Equal(new[] { "\U0001F600" }, refused);

        Frame(new Vector2(640, 400), false, i => i.SelectAllPressed = true);
        Assert.True(field.AllSelected);
        Frame(new Vector2(640, 400), false, i => i.TypedText = "ア");
        // Typing over the selection replaces the text and also clears the selection.
        Assert.Equal(("ア", false), (field.Text, field.AllSelected));

        Frame(new Vector2(640, 400), false, i => { i.TypedText = "イ"; i.SelectAllPressed = true; });
        Frame(new Vector2(640, 400), false, i => i.BackspacePressed = true);
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var field = Field(limit: 0);
        field.IsFocused = true;
        Frame(new Vector2(10, 10), true);
        Assert.False(field.IsFocused);
        // The placeholder returns because the field is empty; in the click test above it stays
        // hidden after the edit, as text remains.
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AScrollAreaMovesItsContentByDragAndWheelWithinBounds()
    {
        var area = Rect("Scroll", canvas, new Vector2(400, 300));
        area.AddComponent<Image>();
        // 900 units of content in a view of 300 leave 600 to scroll, the range the figures below
        // rest on.
        var content = Rect("Content", area, new Vector2(400, 900));
        var scroll = area.AddComponent<ScrollArea>();
        scroll.Content = content;
        scroll.WheelStep = 100;
        var centre = new Vector2(640, 400);

        // Dragging up by 150 pixels (the screen is at reference size, so 150 units) shows what lies below.
        Frame(centre, true);
        // Two moves of 50 and 100 pixels add up to 150. Pixels count downwards and local positions
        // upwards, so the content's Y rises to 150, and 150 / 600 = 0.25.
        Frame(centre - new Vector2(0, 50), true);
        Frame(centre - new Vector2(0, 150), true);
        Frame(centre - new Vector2(0, 150), false);
        Assert.Equal(150f, content.LocalPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition, 3);

        // Ten notches of 100 ask for 1000 more units, but the content stops at its end, 600. The
        // opposite turn stops at 0 in the same way.
        Frame(centre, false, i => i.WheelDelta = -10);
        Assert.Equal(600f, content.LocalPosition.Y, 3);
        Frame(centre, false, i => i.WheelDelta = 10);
        Assert.Equal(0f, content.LocalPosition.Y, 3);

        // Away from the area the wheel does nothing.
        Frame(new Vector2(5, 5), false, i => i.WheelDelta = -1);
        Assert.Equal(0f, scroll.NormalizedPosition);
    }

    /// <summary>
    /// Content as tall as the view hides the thumb. With 900 units in a view of 300 the thumb is
    /// 100 long, so it has 300 - 100 = 200 units of track to travel, and position 1 puts its top at
    /// -200.
    /// </summary>
    [Theory]
    [InlineData(300f, false, 0f, 0f)]
    [InlineData(900f, true, 0f, 0f)]
    [InlineData(900f, true, 1f, -200f)]
    public void TheThumbShowsTheShareOfTheContentInViewAndWhereAndHidesWhenAllFits(float contentHeight, bool shown, float position, float top)
    {
        var area = Rect("Scroll", canvas, new Vector2(400, 300));
        area.AddComponent<Image>();
        var content = Rect("Content", area, new Vector2(400, contentHeight));
        var track = Rect("Track", area, new Vector2(10, 300));
        var thumb = Rect("Thumb", track, Vector2.Zero);
        // Both anchors lie on the track's top edge, so OffsetMax.Y is the thumb's distance from
        // the top, as a negative number.
        thumb.Rect!.AnchorMin = new Vector2(0, 1);
        thumb.Rect.AnchorMax = Vector2.One;
        area.AddComponent(new ScrollArea { Content = content, Thumb = thumb }).NormalizedPosition = position;
        scene.Tick(0.016f);

        Assert.Equal(shown, thumb.ActiveSelf);
        // A third of the content in view: the thumb is a third of the track.
        if (shown) Assert.Equal((100f, top), (thumb.Rect.Size.Y, thumb.Rect.OffsetMax.Y));
    }

    [Fact]
    public void TheCaretShowsWhileTheFieldIsFocusedAtTheEndOfTheTextAndBlinksOnlyWhileNothingIsTyped()
    {
        var field = Field(limit: 0);
        var caret = Rect("Caret", field.TextLabel!.SceneObject, new Vector2(4, 40));
        caret.Rect!.AnchorMin = caret.Rect.AnchorMax = new Vector2(0, 0.5f);
        field.SceneObject.AddComponent(new InputCaret { Field = field, Caret = caret });
        scene.Tick(0.016f);
        Assert.False(caret.ActiveSelf);

        Frame(new Vector2(640, 400), true);
        Frame(new Vector2(640, 400), false, i => i.TypedText = "ab");
        // Stands for the layout a renderer would do; the caret takes its place from this width at
        // the next tick.
        field.TextLabel.LaidOutSize = new Vector2(50, 30);
        scene.Tick(0.016f);
        Assert.True(caret.ActiveSelf);
        // The caret stands 4 units past the text's width of 50.
        Assert.Equal(54f, caret.Rect.AnchoredPosition.X);

        // Forty ticks of 0.016 s are 0.64 s without typing, long enough for the caret to be in the
        // hidden part of its blink. The next typed character must show it again at once.
        for (var i = 0; i < 40; i++) scene.Tick(0.016f);
        Assert.False(caret.ActiveSelf);
        Frame(new Vector2(640, 400), false, i => i.TypedText = "c");
        Assert.True(caret.ActiveSelf);
    }

    [Fact]
    public void AScrollAreaInAShrunkPanelFollowsTheFingerAndStaysStillWhenSwitchedOff()
    {
        // A dialog in landscape is shrunk, with a scale of 0 along the axis facing the viewer.
        var panel = Rect("Panel", canvas, new Vector2(800, 600));
        // A scale of 0 on one axis leaves the three-dimensional transform without an inverse, so
        // turning pixels into the panel's units must not depend on one. At half size, one pixel is
        // two units.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 0);
        var area = Rect("Scroll", panel, new Vector2(400, 300));
        area.AddComponent<Image>();
        var content = Rect("Content", area, new Vector2(400, 900));
        var scroll = area.AddComponent<ScrollArea>();
        scroll.Content = content;
        var centre = new Vector2(640, 400);

        Frame(centre, true);
        Frame(centre - new Vector2(0, 50), true);
        // The pointer moves another 50 pixels in the very frame it is released, and that movement
        // counts: 100 pixels give 200 units.
        Frame(centre - new Vector2(0, 100), false);
        Assert.Equal(200f, content.LocalPosition.Y, 3);

        // With Vertical off neither the drag nor the wheel below may move the content, so it stays
        // at 200.
        scroll.Vertical = false;
        Frame(centre, true);
        Frame(centre - new Vector2(0, 50), true);
        Frame(centre - new Vector2(0, 100), false);
        Frame(centre, false, i => i.WheelDelta = -3);
        Assert.Equal(200f, content.LocalPosition.Y, 3);
    }

    [Fact]
    public void AVerticalStackPlacesItsChildrenDownwardsByTheirHeightsAndTakesTheirLength()
    {
        var content = Rect("Content", canvas, new Vector2(400, 10));
        // Anchored to the canvas's top edge, the stack has its top at offset 0 and grows
        // downwards; the children's offsets below are negative for the same reason.
        content.Rect!.AnchorMin = new Vector2(0.5f, 1);
        content.Rect.AnchorMax = new Vector2(0.5f, 1);
        content.Rect.OffsetMin = new Vector2(-200, -10);
        content.Rect.OffsetMax = new Vector2(200, 0);
        content.AddComponent(new VerticalStack { PaddingTop = 10, Spacing = 5, PaddingBottom = 10 });
        var text = Rect("Text", content, new Vector2(380, 30)).AddComponent<Label>();
        var box = Rect("Box", content, new Vector2(380, 50));
        var film = Rect("Film", content, new Vector2(10, 10));
        // The film's own 10x10 is replaced: its width is capped at 300, and half of that gives a
        // height of 150.
        film.AddComponent(new KeptShape { HeightPerWidth = 0.5f, MaxWidth = 300 });
        // An inactive child must take neither height nor spacing; its 999 would show at once in
        // the total.
        Rect("Hidden", content, new Vector2(380, 999)).SetActive(false);

        scene.Tick(0.016f);
        // With no layout yet, the text counts with its rectangle's height of 30, below the top
        // padding of 10.
        Assert.Equal((-10f, -40f), (text.SceneObject.Rect!.OffsetMax.Y, text.SceneObject.Rect.OffsetMin.Y));

        // Once the backend has laid the text out, the stack follows its height.
        text.LaidOutSize = new Vector2(380, 120);
        scene.Tick(0.016f);
        Assert.Equal((-10f, -130f), (text.SceneObject.Rect.OffsetMax.Y, text.SceneObject.Rect.OffsetMin.Y));
        // Each child starts one spacing below the last: the text ends at -130, the box runs from
        // -135 to -185, and the film from -190 to -340.
        Assert.Equal((-135f, -185f), (box.Rect!.OffsetMax.Y, box.Rect.OffsetMin.Y));
        Assert.Equal(new Vector2(300, 150), film.Rect!.Size);
        Assert.Equal((-190f, -340f), (film.Rect.OffsetMax.Y, film.Rect.OffsetMin.Y));
        Assert.Equal(0f, (film.Rect.LocalRect.Min.X + film.Rect.LocalRect.Max.X) / 2, 3);
        // Paddings, heights and two spacings: 10 + 120 + 5 + 50 + 5 + 150 + 10 = 350.
        Assert.Equal(350f, content.Rect.Size.Y, 3);
        Assert.Equal(0f, content.Rect.OffsetMax.Y);
    }
}
