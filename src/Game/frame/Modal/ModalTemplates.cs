/*
 * Builds the general dialogs and joins them with the other families' templates into one list. Each
 * builder makes a root with its backdrop and a body panel, fills the panel, and adds the one
 * BaseModal component that holds the pieces its code needs. ModalManager.Open later finds a
 * template by that component's class, copies it and starts its animation. Texts left empty here
 * are set on the opened copy.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>Templates of every dialog: the general ones (confirmation, message, information, loading) and each family's.</summary>
public static class ModalTemplates
{
    /// <summary>
    /// Each button's distance from the middle, so the two centres lie 440 apart.
    /// </summary>
    private const float ButtonGap = 220;

    /// <summary>
    /// ToList joins the families once, when the class is initialized. ModalManager.Open takes the
    /// first template that has the wanted component, so each dialog needs a class of its own.
    /// </summary>
    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("ConfirmModal", BuildConfirm),
        new Template("MessageModal", BuildMessage),
        new Template("SimpleModal", BuildSimple),
        new Template("LoadingModal", BuildLoading),
    }.Concat(ConsentTemplates.All).Concat(NicknameTemplates.All).Concat(LinkTemplates.All).Concat(OfflineTemplates.All).ToList();

    private static SceneObject BuildConfirm()
    {
        var root = FrameUi.ModalRoot("ConfirmModal", out _);
        var body = FrameUi.ModalBody(root, 640);
        var header = FrameUi.Header(body, "");
        var message = FrameUi.Message(body, "");
        var deny = FrameUi.PillButton("DenyButton", body, "いいえ", -ButtonGap, primary: false, out var denyCaption);
        var accept = FrameUi.PillButton("AcceptButton", body, "はい", ButtonGap, primary: true, out var acceptCaption);
        var modal = root.AddComponent(new ConfirmModal
        {
            headerLabel = header,
            bodyLabel = message,
            denyButton = deny,
            denyButtonLabel = denyCaption,
            acceptButton = accept,
            acceptButtonLabel = acceptCaption,
        });
        // Enter accepts; Escape cancels, as the deny button does.
        root.AddComponent(new DialogKeys { defaultButton = modal.acceptButton, closeButton = modal.denyButton });
        return root;
    }

    private static SceneObject BuildMessage()
    {
        var root = FrameUi.ModalRoot("MessageModal", out _);
        var body = FrameUi.ModalBody(root, 640);
        var modal = new MessageModal
        {
            headerLabel = FrameUi.Header(body, ""),
            bodyLabel = FrameUi.Message(body, ""),
            closeButton = FrameUi.PillButton("CloseButton", body, "OK", 0, primary: true, out _),
        };
        root.AddComponent(modal);
        // One button serves both keys, so Enter and Escape alike run the handler given to
        // SetValue.
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    private static SceneObject BuildSimple()
    {
        // The backdrop is kept here because ClosableModal closes on its click; the confirmation
        // and the message discard theirs and give it no button.
        var root = FrameUi.ModalRoot("SimpleModal", out var background);
        var body = FrameUi.ModalBody(root, 560);
        FrameUi.Header(body, OrbiskGame.Name);
        FrameUi.Message(body, "市区町村の地図で遊ぶマインスイーパー");
        var modal = new SimpleModal
        {
            closeButton = FrameUi.CloseButton(body, 0, primary: false),
            background = background.AddComponent<Button>(),
        };
        root.AddComponent(modal);
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    private static SceneObject BuildLoading()
    {
        var root = FrameUi.ModalRoot("LoadingModal", out _, dim: 0.3f);
        var body = FrameUi.ModalBody(root, new Vector2(240, 240));
        var spinner = FrameUi.Centered("Spinner", body, new Vector2(140, 140));
        var image = spinner.AddComponent<Image>();
        image.Ellipse = true;
        image.OutlineWidth = 16;
        image.Color = FrameUi.Accent;
        image.RaycastTarget = false;
        // No DialogKeys is added, so Escape cannot dismiss the spinner. While it is the newest
        // child of the dialog layer, the dialogs below it take no keys either.
        root.AddComponent(new LoadingModal { loadingImage = image });
        return root;
    }
}
