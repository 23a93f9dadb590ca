using Corvane.Engine;

namespace Corvane.Orbisk.Tests.Support;

/// <summary>A bare view of any type, for driving the view manager.</summary>
public sealed class TestView : BaseView, IView
{
    public Const.View ViewType { get; init; }

    public int Initialized { get; private set; }

    public void Initialize() => Initialized++;

    public static Template TemplateOf(Const.View type) => new(type + "View", () =>
    {
        var root = new SceneObject(type + "View");
        root.AddRect().Stretch();
        root.AddComponent(new TestView { ViewType = type });
        return root;
    });
}
