/*
 * Builds the object tree of a scrolling list of questions above two buttons, and offers it as a
 * template. Build makes the frame first, then fills the list from the Questions table, and last
 * hands the buttons to the FAQModal component, which gives them their actions.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The help dialog: questions and answers written for this game, and the contact button.</summary>
internal static class HelpTemplates
{
    /// <summary>
    /// Static initialisers run in textual order, so Questions is still null here; Build is passed
    /// uncalled and reads the table only later.
    /// </summary>
    public static Template FAQModal { get; } = new("FAQModal", Build);

    private const float BodyHeight = 940;
    /// <summary>
    /// Distance of each button from the middle, not between them: offsets of -220 and 220 set them
    /// 440 apart.
    /// </summary>
    private const float ButtonGap = 220;
    private const float Inset = 40;
    private const float ContentInset = 24;
    private const float AnswerIndent = 24;

    /// <summary>
    /// Listed in the order shown. The answers restate game rules as plain text, such as one change
    /// of home a day, so a changed rule needs its answer edited here.
    /// </summary>
    private static readonly (string Question, string Answer)[] Questions =
    {
        ("遊び方をもう一度見たい", "タイトル画面の「遊び方」から、いつでも見られます。"),
        ("怪獣の数は、どこを数えている？", "同じ県の中で、となりあう市区町村だけを数えます。点で接するだけの所や、橋・湖・海をはさむ所もとなりに入ります。県境の向こうは数えません。"),
        ("最初のクリックで怪獣に当たることは？", "ありません。怪獣は最初のクリックのあとで配られます。"),
        ("まわりを一度に開きたい", "開いた数字のまわりに、数字と同じ数のフラッグを立ててから、その数字をクリックしてください。フラッグのない残りのとなりが一度に開きます。"),
        ("キーボードで遊べる？", "遊べます。矢印キーで市区町村を選び、Space か Enter で開きます。F でフラッグ、H でヒント、Esc でメニューです。"),
        ("遊べる県が少ない", "はじめは出身地の県だけが開いています。県をはじめてクリアすると、その難易度で、となりの県が開きます。"),
        ("出身地を変えたい", "プロフィールから、1日に1回変えられます。"),
        ("ほかの人に成績を見せたくない", "設定でプロフィールを非公開にすると、ほかのプレイヤーには成績が見えなくなります。"),
        ("地図の読みがなやフラッグを消したい", "設定か、ゲーム中のメニューで、ふりがなをオフにできます。「フラッグなしモード」をオンにすると、フラッグを使わずに遊べます。"),
        ("地図が動きすぎる・動かない", "設定で、ズームとスクロールの感度を低・中・高から選べます。"),
        ("記録はどこに残る？", "遊んだ記録と星、出身地や設定は、ゲームサーバーのアカウントに保存されます。"),
        ("利用状況の送信を止めたい", "ゲームの開始だけを記録しています。環境変数 ORBISK_ANALYTICS=off で起動すると、何も記録しません。"),
        ("困ったとき・不具合を見つけたとき", "下の「お問い合わせ」からメールでお知らせください。本文にバージョンと環境が入ります。"),
    };

    private static SceneObject Build()
    {
        var root = FrameUi.ModalRoot("FAQModal", out var background);
        var body = FrameUi.ModalBody(root, BodyHeight);
        FrameUi.Header(body, "ヘルプ", top: 36, height: 84);
        // Stretched with the body: of its 940 units, 196 below and 136 above stay free, which
        // leaves 608 for the list.
        var area = FrameUi.Rect("Questions", body, Vector2.Zero, Vector2.One, new Vector2(Inset, 196), new Vector2(-Inset, -136));
        // Draws nothing, but gives the gaps between the texts a surface that catches the pointer.
        area.AddComponent(new Image { Color = Color.Clear });
        var scroll = area.AddComponent<ScrollArea>();
        var content = FrameUi.Rect("Content", area, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.AddComponent(new VerticalStack { PaddingTop = 8, Spacing = 12, PaddingBottom = 24 });
        foreach (var (question, answer) in Questions)
        {
            FrameUi.StackedText(content, "Question", "Q. " + question, FrameUi.TextSize, bold: true, ContentInset, ContentInset).Color = FrameUi.Accent;
            FrameUi.StackedText(content, "Answer", answer, FrameUi.TextSize, bold: false, ContentInset + AnswerIndent, ContentInset);
        }
        scroll.Content = content;
        scroll.Thumb = FrameUi.ScrollThumb(area);

        // The buttons are set before the component is added, because its Awake uses all three.
        var modal = new FAQModal
        {
            background = background.AddComponent<Button>(),
            closeButton = FrameUi.CloseButton(body, -ButtonGap, primary: false),
            contactButton = FrameUi.PillButton("ContactButton", body, "お問い合わせ", ButtonGap, primary: true, out _),
        };
        root.AddComponent(modal);
        root.AddComponent(new DialogKeys { closeButton = modal.closeButton });
        return root;
    }
}
