/*
 * Builds the two account dialogs from code: the read-only profile with its statistics, and the
 * player's own account with an editable nickname. Each builder makes the root and body, places
 * labels by their distance from the body's top, then hands them to its modal component, which
 * fills them once the record is read. Section, Row, Box and Inside hold the shared looks. The
 * positions are fixed numbers, so a changed height means moving what lies below it.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Another player's profile, and the player's own account.</summary>
internal static class ProfileTemplates
{
    /// <summary>
    /// Both the height of a row and the step to the next: the first section's rows start at 312,
    /// 370 and 428 and end at 486, just above the next caption at 500.
    /// </summary>
    private const float RowHeight = 58;
    private const float Margin = 72;

    public static SceneObject BuildProfile()
    {
        var root = FrameUi.ModalRoot("ProfileModal", out var backdrop);
        var body = FrameUi.ModalBody(root, 1000);
        // The captions given here show only until the record arrives. ProfileModal.SetValue then
        // replaces each whole text, caption included, so a new wording must be changed there as
        // well.
        var nickname = OnlineUi.PlayerText(OnlineUi.Band("Nickname", body, "", FrameUi.HeaderSize, 40, 84, TextAnchor.MiddleCenter, bold: true));
        var id = OnlineUi.Band("Id", body, "ID: ", OnlineUi.SmallSize, 124, 44, TextAnchor.MiddleCenter);
        id.Color = OnlineUi.Muted;
        var hometown = OnlineUi.Band("Hometown", body, "出身:", OnlineUi.RowSize, 170, 60, TextAnchor.MiddleCenter);

        Section(OnlineUi.Band("Overall", body, "全体の記録", OnlineUi.RowSize, 246, 60, bold: true, left: Margin, right: Margin));
        var playCount = Row(body, "PlayCount", "プレイ回数:", 312);
        var clearCount = Row(body, "ClearCount", "クリア回数:", 312 + RowHeight);
        var threeStars = Row(body, "ThreeStarCount", "★3獲得回数:", 312 + 2 * RowHeight);

        // Starts empty because the caption is the stage itself: SetValue writes the prefecture and
        // difficulty that the four rows below are counted for.
        var stage = Section(OnlineUi.Band("Difficulty", body, "", OnlineUi.RowSize, 500, 60, bold: true, left: Margin, right: Margin));
        var challenges = Row(body, "ChallengeCount", "挑戦回数:", 566);
        var rate = Row(body, "ClearRate", "クリア成功率:", 566 + RowHeight);
        var stars = Row(body, "MaxStarsCount", "Max★獲得数:", 566 + 2 * RowHeight);
        var best = Row(body, "BestClearTime", "最速クリアタイム:", 566 + 3 * RowHeight);

        // SetValue writes to these labels without a null check, so each one must be assigned here.
        var modal = root.AddComponent(new ProfileModal
        {
            closeButton = FrameUi.CloseButton(body, 0, primary: false),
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
        // The close button is also the default one, so Enter closes this dialog, which has nothing
        // to edit.
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    /// <summary>
    /// Lays out the account dialog. UserInfoModal adds the behaviour in its Awake: it stores the
    /// nickname when an edit ends and puts the long press on the home-town label's object.
    /// </summary>
    public static SceneObject BuildUserInfo()
    {
        var root = FrameUi.ModalRoot("UserInfoModal", out var backdrop);
        var body = FrameUi.ModalBody(root, 790);
        FrameUi.Header(body, "アカウント", top: 40);
        var id = OnlineUi.Band("Id", body, "ID: ", OnlineUi.SmallSize, 132, 48, TextAnchor.MiddleCenter);
        id.Color = OnlineUi.Muted;

        OnlineUi.Band("NicknameCaption", body, "ニックネーム", OnlineUi.SmallSize, 200, 48, left: Margin + 8).Color = OnlineUi.Muted;
        // The box takes raycasts because it is the entry itself. Size 48 and inset 32 match the
        // home-town label below, so both texts start at the same distance from the left.
        var input = NicknameTemplates.FillField(Box(body, "NicknameInputField", 252, 108, raycast: true), 48, 32);

        // The grey face ignores raycasts here; the label inside is the one that takes the press.
        // The row ends at 500, and the hint follows at 508.
        var hometownRow = Box(body, "HometownRow", 392, 108, raycast: false);
        var hometown = Inside(FrameUi.Label("Hometown", hometownRow, "出身:", 48, alignment: TextAnchor.MiddleLeft));
        // The label takes the long press that leads to the home-town screen.
        hometown.RaycastTarget = true;
        var hint = OnlineUi.Band("HometownHint", body, "長押しで出身地を変更（1日1回まで）", OnlineUi.SmallSize, 508, 48, TextAnchor.MiddleRight,
            left: Margin, right: Margin);
        hint.Color = OnlineUi.Muted;

        var modal = root.AddComponent(new UserInfoModal
        {
            closeButton = FrameUi.CloseButton(body, 0, primary: false),
            background = backdrop.AddComponent<Button>(),
            idLabel = id,
            hometownLabel = hometown,
            nicknameInputField = input,
        });
        // Enter ends the edit of the nickname; it must not close the dialog as well.
        root.AddComponent(new DialogKeys { closeButton = modal.closeButton });
        return root;
    }

    /// <summary>A section's caption with a rule beneath it.</summary>
    private static Label Section(Label caption)
    {
        // The rule hangs 2 to 4 units under the caption and juts out 8 on each side. For the
        // caption at 246, 60 high, that is 308 to 310, clear of the first row at 312.
        var line = FrameUi.Rect("Rule", caption.SceneObject, Vector2.Zero, new Vector2(1, 0), new Vector2(-8, -4), new Vector2(8, -2));
        var image = line.AddComponent<Image>();
        image.Color = OnlineUi.Separator;
        image.RaycastTarget = false;
        return caption;
    }

    /// <summary>
    /// The left edge lies 32 further in than the section's caption, at 104, so that rows read as
    /// belonging to it.
    /// </summary>
    private static Label Row(SceneObject body, string name, string caption, float top) =>
        OnlineUi.Band(name, body, caption, OnlineUi.RowSize, top, RowHeight, left: Margin + 32, right: Margin);

    /// <summary>A rounded grey box across the body, holding a field or a value.</summary>
    private static SceneObject Box(SceneObject body, string name, float top, float height, bool raycast)
    {
        // The zero offsets are only a start; Place gives the box its real position and size.
        var box = FrameUi.Rect(name, body, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        OnlineUi.Place(box, top, height, Margin, Margin);
        var face = box.AddComponent<Image>();
        face.Color = FrameUi.Quiet;
        face.CornerRadius = 24;
        face.RaycastTarget = raycast;
        return box;
    }

    /// <summary>Keeps a label of a box off its rounded ends.</summary>
    private static Label Inside(Label label)
    {
        // Expects a label stretched over its box, since the offsets count from the box's edges.
        var rect = label.SceneObject.Rect!;
        rect.OffsetMin = new Vector2(32, 0);
        rect.OffsetMax = new Vector2(-32, 0);
        return label;
    }
}
