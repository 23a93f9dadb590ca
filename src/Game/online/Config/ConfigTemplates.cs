using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The settings dialog: the switches, the sensitivities and the volume, then the information, the version beside the close button.</summary>
internal static class ConfigTemplates
{
    // Distances from the body's top, in the dialog's units.
    private const float RowTop = 140;
    private const float RowStep = 72;
    private const float InformationTop = 592;
    private const float InformationStep = 84;
    private const float Margin = 72;
    private const float Gap = 24;

    public static SceneObject BuildConfig()
    {
        var root = FrameUi.ModalRoot("ConfigModal", out var backdrop);
        var body = FrameUi.ModalBody(root, 1010);
        FrameUi.Header(body, "設定", top: 40);

        var zoom = Setting(body, "ZoomSensitivity", "ズーム感度", 0, out var zoomLabel);
        var swipe = Setting(body, "SwipeSensitivity", "スワイプ感度", 1, out var swipeLabel);
        var flag = Setting(body, "UseFlag", "フラッグなしモード", 2, out var flagLabel);
        var furigana = Setting(body, "Furigana", "ふりがなを表示", 3, out var furiganaLabel);
        var publish = Setting(body, "PublishProfile", "プロフィールを公開", 4, out var publishLabel);
        Sound(body, 5);
        OnlineUi.Rule(body, InformationTop - 20, Margin, Margin);

        var version = FrameUi.Rect("Version", body, Vector2.Zero, new Vector2(0.5f, 0), new Vector2(Margin, 56), new Vector2(-FrameUi.PillSize.X / 2 - Gap, 160));
        var versionLabel = FrameUi.Label("Text", version, "", OnlineUi.SmallSize, alignment: TextAnchor.MiddleLeft);
        versionLabel.Color = OnlineUi.Muted;

        var modal = root.AddComponent(new ConfigModal
        {
            closeButton = FrameUi.CloseButton(body, 0, primary: true),
            background = backdrop.AddComponent<Button>(),
            zoomSensitivityButton = zoom,
            swipeSensitivityButton = swipe,
            useFlagButton = flag,
            furiganaButton = furigana,
            publishProfileButton = publish,
            termsOfServiceButton = Information(body, "TermsOfService", "利用規約", 0),
            privacyButton = Information(body, "Privacy", "プライバシーポリシー", 1),
            licenseButton = Information(body, "License", "ライセンス", 2),
            creditButton = Information(body, "Credit", "クレジット", 3),
            contactButton = Information(body, "Contact", "ヘルプ・お問い合わせ", 4),
            twitterButton = Information(body, "Twitter", "公式アカウント", 5),
            zoomSensitivityLabel = zoomLabel,
            swipeSensitivityLabel = swipeLabel,
            flagOnOffLabel = flagLabel,
            furiganaOnOffLabel = furiganaLabel,
            publishProfileOnOffLabel = publishLabel,
            versionLabel = versionLabel,
        });
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    /// <summary>A row: its caption, and a pill on the right whose caption is the value and presses change it.</summary>
    private static Button Setting(SceneObject body, string name, string caption, int row, out Label value) =>
        FrameUi.Pill(Row(body, name, caption, row), "", primary: false, 40, out value);

    /// <summary>The volume's row: the pill on the right shows the level by the speaker's waves.</summary>
    private static void Sound(SceneObject body, int row)
    {
        const float icon = 56;
        var pill = Row(body, "Sound", "音量", row);
        var button = FrameUi.Pill(pill, "", primary: false, 40, out _);
        SoundTemplates.ShowLevels(button, FrameUi.Centered("IconPlace", pill.Find("Face")!, new Vector2(icon)));
    }

    /// <summary>A row's caption on the left; returns the place of its value's pill on the right.</summary>
    private static SceneObject Row(SceneObject body, string name, string caption, int row)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        OnlineUi.Place(place, RowTop + row * RowStep, RowStep - 12, Margin, Margin);
        var captionLabel = FrameUi.Label("Caption", place, caption, OnlineUi.RowSize, alignment: TextAnchor.MiddleLeft);
        captionLabel.SceneObject.Rect!.OffsetMin = new Vector2(16, 0);
        return FrameUi.Rect("Value", place, new Vector2(1, 0), Vector2.One, new Vector2(-220, 0), Vector2.Zero);
    }

    /// <summary>One of the pills in two columns beneath the settings, each opening a page or a dialog.</summary>
    private static Button Information(SceneObject body, string name, string caption, int index)
    {
        var (row, column) = (index / 2, index % 2);
        var place = FrameUi.Rect(name + "Button", body, new Vector2(column * 0.5f, 1), new Vector2(column * 0.5f + 0.5f, 1), Vector2.Zero, Vector2.Zero);
        var top = InformationTop + row * InformationStep;
        place.Rect!.OffsetMin = new Vector2(column == 0 ? Margin : Gap / 2, -top - InformationStep + 16);
        place.Rect!.OffsetMax = new Vector2(column == 0 ? -Gap / 2 : -Margin, -top);
        return FrameUi.Pill(place, caption, primary: false, 34, out _);
    }
}
