/*
 * Builds two dialogs, each returned as a root object that OnlineTemplates registers as a template:
 * a read-only profile with two columns of statistics, and an account dialog with a nickname field
 * and a home-town row. Both place their parts by distance from the body's top, then hand the
 * labels, buttons and input to a modal component on the root. Many labels start empty or with just
 * a caption, and no player data is read here. Row serves the profile alone.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Another player's profile, and the player's own account.</summary>
internal static class ProfileTemplates
{
    /// <summary>
    /// Hides nothing but differs from OnlineUi.RowSize, which is 42; this is the text size, while
    /// RowHeight is the spacing.
    /// </summary>
    private const float RowSize = 34;
    private const float RowHeight = 60;
    private const float Margin = 72;
    private const float ColumnWidth = 620;
    private const float ColumnTop = 248;

    // The longest nickname the server takes.
    private const int NicknameLength = 12;

    public static SceneObject BuildProfile()
    {
        var root = FrameUi.ModalRoot("ProfileModal", out var backdrop);
        // The width is 1456: column 0 spans 72 to 692 and column 1 spans 764 to 1384.
        var body = FrameUi.ModalBody(root, new Vector2(ColumnWidth * 2 + 3 * Margin, 800));
        // The nickname is another player's text, so PlayerText keeps it from being read as markup
        // or wrapping into the id below.
        var nickname = OnlineUi.PlayerText(OnlineUi.Band("Nickname", body, "", 48, 40, 72, TextAnchor.MiddleCenter, bold: true));
        var id = OnlineUi.Band("Id", body, "ID: ", 26, 112, 40, TextAnchor.MiddleCenter);
        id.Color = OnlineUi.Muted;
        var hometown = OnlineUi.Band("Hometown", body, "出身:", RowSize, 156, RowHeight, TextAnchor.MiddleCenter);

        OnlineUi.Band("Overall", body, "全体の記録", 38, ColumnTop, 64, bold: true, left: Margin, right: Margin * 2 + ColumnWidth);
        var playCount = Row(body, "PlayCount", "プレイ回数:", 0, 0);
        var clearCount = Row(body, "ClearCount", "クリア回数:", 0, 1);
        var threeStars = Row(body, "ThreeStarCount", "★3獲得回数:", 0, 2);

        // This heading has no text of its own; it reaches ProfileModal as difficultyLabel, unlike
        // the fixed heading of the left column.
        var stage = OnlineUi.Band("Difficulty", body, "", 38, ColumnTop, 64, bold: true, left: Margin * 2 + ColumnWidth, right: Margin);
        var challenges = Row(body, "ChallengeCount", "挑戦回数:", 1, 0);
        var rate = Row(body, "ClearRate", "クリア成功率:", 1, 1);
        var stars = Row(body, "MaxStarsCount", "Max★獲得数:", 1, 2);
        var best = Row(body, "BestClearTime", "最速クリアタイム:", 1, 3);

        root.AddComponent(new ProfileModal
        {
            closeButton = OnlineUi.BottomPill(body, "閉じる"),
            background = backdrop.AddComponent<Button>(),
            idLabel = id,
            nicknameLabel = nickname,
            hometownLabel = hometown,
            playCountLabel = playCount,
            clearCountLabel = clearCount,
            threeStarCountLabel = threeStars,
            difficultyLabel = stage,
            challengeCountLabel = challenges,
            clearRateLabel = rate,
            maxStarsCountLabel = stars,
            bestClearTimeLabel = best,
        });
        return root;
    }

    public static SceneObject BuildUserInfo()
    {
        var root = FrameUi.ModalRoot("UserInfoModal", out var backdrop);
        var body = FrameUi.ModalBody(root, new Vector2(1000, 800));
        FrameUi.Header(body, "アカウント", top: 40, height: 64);
        var id = OnlineUi.Band("Id", body, "ID: ", 28, 120, 44, TextAnchor.MiddleCenter);
        id.Color = OnlineUi.Muted;

        OnlineUi.Band("NicknameCaption", body, "ニックネーム", 28, 196, 44, left: 96).Color = OnlineUi.Muted;
        // Offsets count down from the body's top, so this field lies from 244 to 340, just under
        // its caption, which ends at 240.
        var field = FrameUi.Rect("NicknameInputField", body, new Vector2(0, 1), Vector2.One, new Vector2(96, -340), new Vector2(-96, -244));
        var fieldFace = field.AddComponent<Image>();
        fieldFace.Color = FrameUi.Quiet;
        fieldFace.CornerRadius = 20;
        var text = FrameUi.Label("Text", field, "", 38, alignment: TextAnchor.MiddleLeft);
        text.SceneObject.Rect!.OffsetMin = new Vector2(28, 0);
        text.SceneObject.Rect!.OffsetMax = new Vector2(-28, 0);
        // Keeps a long nickname on one line inside the 96-unit field.
        text.Wrap = false;
        var placeholder = FrameUi.Label("Placeholder", field, "ニックネームを入力", 38, alignment: TextAnchor.MiddleLeft);
        placeholder.SceneObject.Rect!.OffsetMin = new Vector2(28, 0);
        placeholder.Color = OnlineUi.Muted;
        // The typed text and the placeholder share the field's rectangle and the same left inset
        // of 28, so both start at the same place.
        var input = field.AddComponent(new InputField { TextLabel = text, Placeholder = placeholder, CharacterLimit = NicknameLength });

        var hometownRow = FrameUi.Rect("HometownRow", body, new Vector2(0, 1), Vector2.One, new Vector2(96, -500), new Vector2(-96, -388));
        var rowFace = hometownRow.AddComponent<Image>();
        rowFace.Color = FrameUi.Quiet;
        rowFace.CornerRadius = 20;
        // The background gives up its touches so that the label on it is what a press on the row
        // finds.
        rowFace.RaycastTarget = false;
        var hometown = FrameUi.Label("Hometown", hometownRow, "出身:", 38, alignment: TextAnchor.MiddleLeft);
        hometown.SceneObject.Rect!.OffsetMin = new Vector2(28, 0);
        // The label takes the long press that leads to the home-town screen.
        hometown.RaycastTarget = true;
        var hint = OnlineUi.Band("HometownHint", body, "長押しで出身地を変更（1日1回まで）", 26, 510, 40, TextAnchor.MiddleRight, left: 96, right: 96);
        hint.Color = OnlineUi.Muted;

        root.AddComponent(new UserInfoModal
        {
            closeButton = OnlineUi.BottomPill(body, "閉じる"),
            background = backdrop.AddComponent<Button>(),
            idLabel = id,
            hometownLabel = hometown,
            nicknameInputField = input,
        });
        return root;
    }

    /// <summary>A statistics row: the rows of each column start under its caption and its rule.</summary>
    private static Label Row(SceneObject body, string name, string caption, int column, int row)
    {
        // Column 0 starts at 72 and column 1 at 72 + 692 = 764. The right margin mirrors this with
        // 1 - column, so the sums hold for two columns only.
        var left = Margin + column * (ColumnWidth + Margin);
        // The rule belongs to the column, not the row, so it is drawn with row 0 alone; a column
        // without a row 0 would have none. It lies at 316, under the heading that ends at 312.
        if (row == 0) OnlineUi.Rule(body, ColumnTop + 68, left, Margin + (1 - column) * (ColumnWidth + Margin));
        // Rows start at 328 and follow every 60 units, so row 3 ends at 568. The caption is the
        // returned label's own first text; there is no second label for the value.
        return OnlineUi.Band(name, body, caption, RowSize, ColumnTop + 80 + row * RowHeight, RowHeight,
            left: left + 24, right: Margin + (1 - column) * (ColumnWidth + Margin));
    }
}
