using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Opens an address with the system; where the system cannot (no browser, no mail program), the address is shown in
/// a dialog from which it can be copied, so that a press is never lost without a word.
/// </summary>
public static class LinkOpener
{
    /// <param name="shown">What the dialog shows and copies instead of the address itself (a mail address for a mailto).</param>
    /// <param name="postText">The text that was to go with the address, shown and copied apart.</param>
    public static void Open(string url, string? shown = null, string? postText = null)
    {
        var scene = Scene.Current!;
        scene.Platform.UrlOpener.Open(url).ContinueWith(opened =>
        {
            if (opened.IsCompletedSuccessfully && opened.Result) return;
            scene.Post(() => ModalManager.Open<LinkModal>().SetValue(shown ?? url, postText));
        }, TaskScheduler.Default);
    }
}
