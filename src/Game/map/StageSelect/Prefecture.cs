using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>A prefecture's object on the map of Japan: its outline, the child "Line", is drawn light grey.</summary>
public sealed class Prefecture : Engine.Component
{
    public static readonly Color lineColor = new(0.8f, 0.8f, 0.8f, 1);

    protected override void Start()
    {
        if (SceneObject.Children.FirstOrDefault(c => c.Name == "Line")?.GetComponent<OutlineGraphic>() is { } line) line.Color = lineColor;
    }
}
