using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Opens the maker's web page, a deployment setting, in the system's browser when pressed (or shows it to be copied).
/// Without a page set the link does not show.
/// </summary>
public sealed class LinkButton : Engine.Component
{
    protected override void Start()
    {
        var page = Orbisk.HostSettings.Current.MakerPage;
        if (page.Length == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => LinkOpener.Open(page));
    }
}
