using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>Templates of the full-screen views, one per view type.</summary>
public static class ViewTemplates
{
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("TitleView", BuildTitle),
    };

    // The view itself is transparent so that the map of Japan behind it shows and takes the gestures.
    private static SceneObject BuildTitle()
    {
        var root = FrameUi.Stretched("TitleView", null);
        var view = root.AddComponent<TitleView>();
        // Where the spinner turns, at a third of its size, while the player's account is on its way.
        view.accountSpinnerPlace = FrameUi.Rect("AccountSpinner", root, Vector2.One, Vector2.One, new Vector2(-190, -190), new Vector2(50, 50));
        view.accountSpinnerPlace.LocalScale = new Vector3(1 / 3f);
        var name = FrameUi.Rect("GameName", root, new Vector2(0, 1), Vector2.One, new Vector2(0, -220), new Vector2(0, -60));
        var title = name.AddComponent<Label>();
        title.Text = "<size=40>市区町村マインスイーパー</size>\n<b>" + OrbiskGame.Name + "</b>";
        title.FontSize = 96;
        title.Color = FrameUi.Text;
        title.OutlineWidth = 4;
        title.OutlineColor = Color.White;
        title.LineSpacing = 1.1f;
        return root;
    }
}
