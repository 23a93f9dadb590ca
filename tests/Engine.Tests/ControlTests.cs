using System.Numerics;
using Corvane.Engine;

namespace Corvane.Engine.Tests;

public class ControlTests
{
    private readonly Scene scene = new();
    private readonly SceneObject canvas;

    public ControlTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddRect().Stretch();
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);
    }

    private SceneObject Rect(string name, SceneObject parent, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.AddRect().SizeDelta = size;
        obj.SetParent(parent);
        return obj;
    }

    private void Frame(Vector2 pixel, bool down, Action<InputState>? keys = null)
    {
        scene.Input.SetPrimary(pixel, down);
        keys?.Invoke(scene.Input);
        scene.Tick(0.016f);
    }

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

        Frame(centre, false, i => i.TypedText = "ignored");
        Frame(centre, true);
        Frame(centre, false);
        Assert.True(field.IsFocused);

        Frame(centre, false, i => i.TypedText = "<b>名前");
        Frame(centre, false, i => i.BackspacePressed = true);
        Frame(centre, false, i => { i.TypedText = "xyz"; i.EnterPressed = true; });
        Assert.Equal(new[] { "<b>名", "<b>", "<b>x" }, changes);
        Assert.Equal(new[] { "<b>x" }, ended);
        Assert.False(field.IsFocused);
        Assert.Equal("<b>x", field.TextLabel!.Text);
        Assert.False(field.TextLabel.RichText);
        Assert.False(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        var field = Field(limit: 0);
        field.IsFocused = true;
        Frame(new Vector2(10, 10), true);
        Assert.False(field.IsFocused);
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AScrollAreaMovesItsContentByDragAndWheelWithinBounds()
    {
        var area = Rect("Scroll", canvas, new Vector2(400, 300));
        area.AddComponent<Image>();
        var content = Rect("Content", area, new Vector2(400, 900));
        var scroll = area.AddComponent<ScrollArea>();
        scroll.Content = content;
        scroll.WheelStep = 100;
        var centre = new Vector2(640, 400);

        // Dragging up by 150 pixels (the screen is at reference size, so 150 units) shows what lies below.
        Frame(centre, true);
        Frame(centre - new Vector2(0, 50), true);
        Frame(centre - new Vector2(0, 150), true);
        Frame(centre - new Vector2(0, 150), false);
        Assert.Equal(150f, content.LocalPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition, 3);

        Frame(centre, false, i => i.WheelDelta = -10);
        Assert.Equal(600f, content.LocalPosition.Y, 3);
        Frame(centre, false, i => i.WheelDelta = 10);
        Assert.Equal(0f, content.LocalPosition.Y, 3);

        // Away from the area the wheel does nothing.
        Frame(new Vector2(5, 5), false, i => i.WheelDelta = -1);
        Assert.Equal(0f, scroll.NormalizedPosition);
    }
}
