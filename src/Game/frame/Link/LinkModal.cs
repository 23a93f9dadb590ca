using System.Numerics;
using Corvane.Engine;

namespace Corvane;

/// <summary>
/// An address the system could not open, shown so that the player can copy it and open it elsewhere; with the text
/// that was to go with it (a post to share), which can be copied too.
/// </summary>
public sealed class LinkModal : ClosableModal
{
    internal const string Copied = "コピーしました";

    internal Label addressLabel = null!;
    internal Button copyAddressButton = null!;
    internal Label copyAddressCaption = null!;
    internal SceneObject textBox = null!;
    internal Label textLabel = null!;
    internal Button copyTextButton = null!;
    internal Label copyTextCaption = null!;

    private string address = "";
    private string text = "";

    /// <summary>Shows <paramref name="shown"/> (an address), and <paramref name="postText"/> when there is one.</summary>
    public void SetValue(string shown, string? postText = null)
    {
        address = shown;
        addressLabel.Text = shown;
        text = postText ?? "";
        textLabel.Text = text;
        if (postText != null) return;
        // Without a text the dialog is shorter by its box, and its two buttons close up.
        textBox.SetActive(false);
        var gap = copyTextButton.SceneObject.Rect!.SizeDelta.X / 2;
        copyTextButton.SceneObject.SetActive(false);
        Shift(closeButton.SceneObject.Rect!, new Vector2(gap, 0), new Vector2(gap, 0));
        Shift(copyAddressButton.SceneObject.Rect!, new Vector2(-gap, 0), new Vector2(-gap, 0));
        var shrink = textBox.Rect!.SizeDelta.Y / 2;
        Shift(SceneObject.Find("Body")!.Rect!, new Vector2(0, shrink), new Vector2(0, -shrink));
    }

    protected override void Awake()
    {
        base.Awake();
        // What others wrote or what an address holds is shown as it is, never as markup.
        addressLabel.RichText = false;
        textLabel.RichText = false;
        copyAddressButton.OnClick.Add(() => Copy(address, copyAddressCaption));
        copyTextButton.OnClick.Add(() => Copy(text, copyTextCaption));
    }

    private static void Shift(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.OffsetMin += min;
        rect.OffsetMax += max;
    }

    private void Copy(string value, Label caption)
    {
        Scene!.Platform.Clipboard.SetText(value);
        caption.Text = Copied;
    }
}
