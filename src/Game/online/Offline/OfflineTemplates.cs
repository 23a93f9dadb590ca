using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>What the game shows while the server is away: the notice over a screen that needs it, and the offline mark.</summary>
internal static class OfflineTemplates
{
    public static IReadOnlyList<Template> All { get; } = new[] { new Template("UnavailableNotice", BuildNotice) };

    /// <summary>Adds the offline mark to a view, at the bottom left, <paramref name="bottom"/> above the edge.</summary>
    public static void AddMark(SceneObject root, float bottom)
    {
        var place = FrameUi.Rect("OfflineMark", root, Vector2.Zero, Vector2.Zero, new Vector2(24, bottom), new Vector2(304, bottom + 44));
        var face = FrameUi.Stretched("Face", place);
        face.AddComponent(new Image { Color = Color.White with { A = 0.85f }, CornerRadius = 22, RaycastTarget = false });
        var label = FrameUi.Label("Caption", face, OfflineMark.Offline, FrameUi.ViewCaptionSize - 8, bold: true);
        label.Color = FrameUi.Subdued;
        place.AddComponent(new OfflineMark { label = label, face = face });
    }

    // Light enough to leave the panel's frame visible around it, the line and its button in the middle.
    private static SceneObject BuildNotice()
    {
        var root = FrameUi.ModalRoot("UnavailableNotice", out _, dim: 0f);
        var body = FrameUi.ModalBody(root, new Vector2(600, 220));
        var line = FrameUi.Label("Line", body, UnavailableNotice.Line, 26);
        line.SceneObject.Rect!.OffsetMin = new Vector2(24, 110);
        line.SceneObject.Rect.OffsetMax = new Vector2(-24, -24);
        var place = FrameUi.Rect("RetryButton", body, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-126, 28), new Vector2(126, 100));
        var notice = new UnavailableNotice { retryButton = FrameUi.Pill(place, "再試行", primary: true, 30, out _) };
        root.AddComponent(notice);
        return root;
    }
}
