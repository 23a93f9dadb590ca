using Corvane.Engine;

namespace Corvane;

/// <summary>Opens the maker's web page, a deployment setting, in the system's browser when pressed (or shows it to be copied).</summary>
public sealed class LinkButton : Engine.Component
{
    protected override void Start()
    {
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => LinkOpener.Open(Orbisk.HostSettings.Current.MakerPage));
    }
}
