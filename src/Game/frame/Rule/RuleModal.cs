using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.ViewComponent;

namespace Corvane.Orbisk;

/// <summary>
/// The rules tutorial: pages swiped sideways (or turned with the arrow keys), a row of dots for the current page,
/// and the mascot riding along with one of the pages.
/// </summary>
internal sealed class RuleModal : BaseModal
{
    internal required Button closeButton;
    internal required Button background;
    internal RuleModalPage[] pages = Array.Empty<RuleModalPage>();
    internal required NavigationBar navigationBar;
    internal required RectTransform mupoIcon;
    internal required RectTransform mupoIconPage;

    private Vector2 mupoIconDefaultPos;

    public int PageCount => pages.Length;

    /// <summary>The index of the page now current.</summary>
    public int CurrentPage => Array.FindIndex(pages, p => p.Enabled);

    protected override void Awake()
    {
        mupoIconDefaultPos = mupoIcon.AnchoredPosition;
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            page.SceneObject.SetActive(i <= 1);
            page.Enabled = i == 0;
            if (i > 0) page.Previous = pages[i - 1];
            if (i < pages.Length - 1) page.Next = pages[i + 1];
        }
    }

    protected override void Update()
    {
        // Only the dialog on top (the last child of the dialog layer) listens to the keys.
        if (SceneObject.Parent is not { } layer || layer.Children[^1] != SceneObject) return;
        var index = CurrentPage;
        if (index < 0) return;
        var input = Scene!.Input;
        if (input.WasPressed(Key.ArrowRight)) pages[index].TurnToNext();
        else if (input.WasPressed(Key.ArrowLeft)) pages[index].TurnToPrevious();
    }

    // After every page has moved this frame, so the dots and the mascot show where the pages are now.
    protected override void LateUpdate()
    {
        navigationBar.Assign(CurrentPage, pages.Length);
        mupoIcon.AnchoredPosition = mupoIconDefaultPos + mupoIconPage.AnchoredPosition;
    }
}
