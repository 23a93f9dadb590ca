using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>The agreement dialog and the four information dialogs with their texts.</summary>
internal static class ConsentTemplates
{
    private const float AgreementHeight = 960;
    private const float DocumentHeight = 1000;
    private const float DocumentTextSize = 36;
    private const float RowInset = 72;

    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("AgreementModal", BuildAgreement),
        new Template("TermsOfServiceModal", () => BuildDocument("TermsOfServiceModal", "利用規約", "terms-of-service",
            (close, backdrop) => new TermsOfServiceModal { closeButton = close, background = backdrop })),
        new Template("PrivacyModal", () => BuildDocument("PrivacyModal", "プライバシーポリシー", "privacy-policy",
            (close, backdrop) => new PrivacyModal { closeButton = close, background = backdrop })),
        new Template("LicenseModal", () => BuildDocument("LicenseModal", "ライセンス", "licenses",
            (close, backdrop) => new LicenseModal { closeButton = close, background = backdrop })),
        new Template("CreditModal", () => BuildDocument("CreditModal", "クレジット", "credits",
            (close, backdrop) => new CreditModal { closeButton = close, background = backdrop })),
    };

    // No close button and a backdrop that does nothing: agreeing is the only way out.
    private static SceneObject BuildAgreement()
    {
        var root = FrameUi.ModalRoot("AgreementModal", out _);
        var body = FrameUi.ModalBody(root, AgreementHeight);
        FrameUi.Header(body, "ご利用の前に");
        var message = FrameUi.Label("Message", body, "利用規約とプライバシーポリシーを\nお読みのうえ、同意してください。", FrameUi.TextSize);
        Place(message.SceneObject, top: 160, height: 150);

        var openTerms = FrameUi.Pill(Row("OpenTermsOfServiceButton", body, top: 330, FrameUi.PillSize.Y), "利用規約を読む", primary: false, FrameUi.TextSize, out _);
        var openPrivacy = FrameUi.Pill(Row("OpenPrivacyButton", body, top: 460, FrameUi.PillSize.Y), "プライバシーポリシーを読む", primary: false, FrameUi.TextSize, out _);
        var agreement = CheckBox(body, top: 610, out var checkMark);
        var decide = FrameUi.PillButton("DecideButton", body, "同意してはじめる", 0, primary: true, out _);
        var modal = root.AddComponent(new AgreementModal
        {
            openTermsOfServiceButton = openTerms,
            openPrivacyButton = openPrivacy,
            agreementButton = agreement,
            checkMark = checkMark,
            decideButton = decide,
            // The unchecked state: the check mark hidden, the decide button dim and deaf.
            decideButtonCanvasGroup = decide.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.4f, BlocksRaycasts = false }),
        });
        root.AddComponent(new DialogKeys { defaultButton = modal.decideButton });
        return root;
    }

    /// <summary>A box and its caption in one row that toggles as a whole.</summary>
    private static Button CheckBox(SceneObject body, float top, out Image checkMark)
    {
        var row = Row("AgreementButton", body, top, 96);
        // Invisible, but it catches the press anywhere on the row.
        row.AddComponent(new Image { Color = Color.White with { A = 0 } });
        var box = FrameUi.Rect("Box", row, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, -40), new Vector2(88, 40));
        var face = box.AddComponent(new Image { Color = Color.White, CornerRadius = 16 });
        var frame = FrameUi.Stretched("Frame", box);
        frame.AddComponent(new Image { Color = FrameUi.Accent, CornerRadius = 16, OutlineWidth = 6, RaycastTarget = false });
        var mark = FrameUi.Centered("CheckMark", box, new Vector2(68, 68));
        checkMark = mark.AddComponent(new Image { Sprite = IconPainter.Check, Color = FrameUi.Accent, PreserveAspect = true, RaycastTarget = false });
        mark.SetActive(false);
        var caption = FrameUi.Label("Caption", row, "内容を確認し、同意します", FrameUi.TextSize, alignment: TextAnchor.MiddleLeft);
        caption.SceneObject.Rect!.OffsetMin = new Vector2(120, 0);
        return row.AddComponent(new Button { TargetGraphic = face });
    }

    /// <summary>
    /// A dialog holding one long text that scrolls, with its close button; the backdrop closes it too. <paramref name="dialog"/>
    /// makes the dialog from its close button and its backdrop.
    /// </summary>
    private static SceneObject BuildDocument(string name, string header, string text, Func<Button, Button, ClosableModal> dialog)
    {
        var root = FrameUi.ModalRoot(name, out var background);
        var body = FrameUi.ModalBody(root, DocumentHeight);
        FrameUi.Header(body, header);

        var area = FrameUi.Rect("ScrollArea", body, Vector2.Zero, Vector2.One, new Vector2(RowInset, 200), new Vector2(-RowInset, -160));
        area.AddComponent(new Image { Color = FrameUi.Quiet with { A = 0.5f }, CornerRadius = 20 });
        var content = FrameUi.Rect("Content", area, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.AddComponent(new VerticalStack { PaddingTop = 28, Spacing = 20, PaddingBottom = 36 });
        // One label a paragraph, so that each is laid out and drawn on its own.
        // Without a maker's page the credits name none, rather than a placeholder.
        var maker = HostSettings.Current.MakerPage;
        var document = TemplateText.Read(text).Replace("{contact}", Const.contactEmail).Replace(maker.Length > 0 ? "{maker}" : "\n{maker}", maker);
        foreach (var paragraph in document.Split("\n\n"))
        {
            FrameUi.StackedText(content, "Paragraph", paragraph, DocumentTextSize, bold: false, 32, 32).LineSpacing = 1.25f;
        }
        area.AddComponent(new ScrollArea { Content = content, Thumb = FrameUi.ScrollThumb(area) });

        var modal = root.AddComponent(dialog(FrameUi.CloseButton(body, 0, primary: false), background.AddComponent<Button>()));
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    /// <summary>A band across <paramref name="parent"/>, <paramref name="top"/> units below its top edge.</summary>
    private static SceneObject Row(string name, SceneObject parent, float top, float height) =>
        FrameUi.Rect(name, parent, new Vector2(0, 1), Vector2.One, new Vector2(RowInset, -top - height), new Vector2(-RowInset, -top));

    private static void Place(SceneObject obj, float top, float height)
    {
        var rect = obj.Rect!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(RowInset, -top - height);
        rect.OffsetMax = new Vector2(-RowInset, -top);
    }
}
