/*
 * Builds the settings dialog as a tree of scene objects and returns its root, which
 * OnlineTemplates registers as the "ConfigModal" template. BuildConfig lays two equal columns on
 * one body: Setting makes the rows on the left, Information the pills on the right. Both work from
 * the same top and margin constants, so changing one moves the rest. The finished buttons and
 * labels are handed to a ConfigModal component on the root, as nothing here reacts to a press.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The settings dialog: the switches and sensitivities on the left, the information on the right.</summary>
internal static class ConfigTemplates
{
    // Distances from the body's top, and the columns' widths, in the dialog's units.
    private const float CaptionTop = 128;
    /// <summary>
    /// Row n of the left column starts at 188 + 100n: row 4 runs from 588 to 668, with 20 units
    /// free between rows.
    /// </summary>
    private const float RowTop = 188;
    private const float RowStep = 100;
    private const float RowHeight = 80;
    /// <summary>
    /// Pills are 72 high and start 4 lower than the rows, so pill 5 runs from 622 to 694.
    /// </summary>
    private const float InformationStep = 86;
    private const float Margin = 72;
    private const float ColumnWidth = 560;

    public static SceneObject BuildConfig()
    {
        var root = FrameUi.ModalRoot("ConfigModal", out var backdrop);
        // The width is 1336: the columns span 72 to 632 and 704 to 1264. A left-column item
        // therefore needs a right margin of 704, which is Margin * 2 + ColumnWidth.
        var body = FrameUi.ModalBody(root, new Vector2(ColumnWidth * 2 + 3 * Margin, 920));
        FrameUi.Header(body, "設定", top: 36, height: 64);
        OnlineUi.Band("Controls", body, "操作と表示", 28, CaptionTop, 44, bold: true, left: Margin, right: Margin * 2 + ColumnWidth).Color = OnlineUi.Muted;
        OnlineUi.Band("About", body, "情報", 28, CaptionTop, 44, bold: true, left: Margin * 2 + ColumnWidth, right: Margin).Color = OnlineUi.Muted;

        var zoom = Setting(body, "ZoomSensitivity", "ズーム感度", 0, out var zoomLabel);
        var swipe = Setting(body, "SwipeSensitivity", "スワイプ感度", 1, out var swipeLabel);
        var flag = Setting(body, "UseFlag", "フラグを使わない", 2, out var flagLabel);
        var furigana = Setting(body, "Furigana", "ふりがなを表示", 3, out var furiganaLabel);
        var publish = Setting(body, "PublishProfile", "プロフィールを公開", 4, out var publishLabel);

        // The 5 is the number of setting rows, so a sixth row must raise it or it would cover the
        // version line, now at 696.
        var versionTop = RowTop + 5 * RowStep + 8;
        OnlineUi.Band("VersionCaption", body, "バージョン", 28, versionTop, 44, left: Margin + 24, right: Margin * 2 + ColumnWidth).Color = OnlineUi.Muted;
        var version = OnlineUi.Band("Version", body, "", 28, versionTop, 44, TextAnchor.MiddleRight, left: Margin, right: Margin * 2 + ColumnWidth + 24);
        version.Color = OnlineUi.Muted;

        // The Information calls below also create their pills, so dropping an assignment removes
        // that pill from the dialog.
        root.AddComponent(new ConfigModal
        {
            closeButton = OnlineUi.BottomPill(body, "閉じる", primary: true),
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
            versionLabel = version,
        });
        return root;
    }

    /// <summary>A row of the left column: its caption, and a pill on the right whose caption is the value and presses change it.</summary>
    private static Button Setting(SceneObject body, string name, string caption, int row, out Label value)
    {
        // The zero offsets are only a start; Place sets the real band.
        var place = FrameUi.Rect(name, body, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        OnlineUi.Place(place, RowTop + row * RowStep, RowHeight, Margin, Margin * 2 + ColumnWidth);
        var captionLabel = FrameUi.Label("Caption", place, caption, 34, alignment: TextAnchor.MiddleLeft);
        captionLabel.SceneObject.Rect!.OffsetMin = new Vector2(24, 0);
        // Anchored to the middle of the row's right edge: 180 wide and 72 high, 4 units inside the
        // row above and below.
        var pill = FrameUi.Rect("Value", place, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-180, -36), new Vector2(0, 36));
        return FrameUi.Pill(pill, "", primary: false, 34, out value);
    }

    /// <summary>A wide pill of the right column that opens a page or a dialog.</summary>
    private static Button Information(SceneObject body, string name, string caption, int row)
    {
        var place = FrameUi.Rect(name + "Button", body, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        OnlineUi.Place(place, RowTop + 4 + row * InformationStep, 72, Margin * 2 + ColumnWidth, Margin);
        return FrameUi.Pill(place, caption, primary: false, 30, out _);
    }
}
