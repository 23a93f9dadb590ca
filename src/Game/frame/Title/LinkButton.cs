using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Opens a web page in the system's browser when pressed: the maker's page unless the template names another. Without
/// a page to open (no maker's page is set) the link does not show.
/// </summary>
public sealed class LinkButton : Engine.Component
{
    /// <summary>The maker's web page: a deployment setting that the host gives at start-up; empty until then.</summary>
    public static string MakerPage { get; set; } = "";

    internal string url = MakerPage;

    protected override void Start()
    {
        if (url.Length == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        var button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        button.OnClick.Add(() => Platform.UrlOpener.Open(url));
    }
}
