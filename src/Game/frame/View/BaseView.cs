using Corvane.Engine;

namespace Corvane;

/// <summary>Base of the view classes: the view's root object and its four event lists.</summary>
public abstract class BaseView : Component
{
    public SceneObject Origin => SceneObject;

    public EventList OnStartOpen { get; set; } = new();

    public EventList OnFinishOpen { get; set; } = new();

    public EventList OnStartClose { get; set; } = new();

    public EventList OnFinishClose { get; set; } = new();
}
