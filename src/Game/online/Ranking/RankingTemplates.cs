using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The ranking panel beside the map, the rows of a ranking, the calendar and a past day's ranking.</summary>
internal static class RankingTemplates
{
    // The dialogs' texts are half again as large as the panel's: dialogs are drawn smaller on a landscape screen.
    private const float DialogScale = 1.5f;

    // A row of the panel, in screen units: its height, the rank's column, and room for "62'05''50  ★★★".
    private const float RowHeight = 68;
    private const float RankWidth = 80;
    private const float ScoreWidth = 270;

    private static readonly string[] weekdays = { "日", "月", "火", "水", "木", "金", "土" };

    /// <summary>Rows as the panel shows them, in screen units.</summary>
    public static Template PanelCell { get; } = new("RankingCell", () => BuildCell(1f));

    /// <summary>Rows as a dialog shows them.</summary>
    public static Template DialogCell { get; } = new("RankingCell", () => BuildCell(DialogScale));

    /// <summary>The panel, on the right of the screen over a light veil that closes it when tapped.</summary>
    public static SceneObject BuildPanel()
    {
        var root = FrameUi.Stretched("RankingPanel", null);
        var veil = FrameUi.Rect("Background", root, Vector2.Zero, Vector2.One, new Vector2(-40), new Vector2(40));
        var veilImage = veil.AddComponent<Image>();
        veilImage.Color = FrameUi.Backdrop with { A = 0.2f };
        var background = veil.AddComponent<Button>();
        // The veil only closes; it does not light up under the pointer.
        background.HoverTint = Color.White;
        background.PressedTint = Color.White;

        var body = FrameUi.Rect("Body", root, new Vector2(1, 0), Vector2.One, new Vector2(-680, 40), new Vector2(-40, -40));
        Card(body);
        var zone = OnlineUi.Band("RankingZone", body, "", FrameUi.ViewTextSize, 24, 52, TextAnchor.MiddleCenter, bold: true, left: 32, right: 32);
        var period = OnlineUi.PillFromTop("PeriodButton", body, "", new Vector2(-150, -122), new Vector2(272, 68), primary: true, out var periodLabel, FrameUi.ViewTextSize);
        var previous = OnlineUi.PillFromTop("PreviousRankingButton", body, "過去のランキング", new Vector2(150, -122), new Vector2(272, 68), primary: false,
            out _, FrameUi.ViewCaptionSize);
        ColumnHeads(body, 176, 1f, 32);
        OnlineUi.Rule(body, 214, 32, 32);
        var list = OnlineUi.ScrollList(body, 218, 24, 32);

        root.AddComponent(new RankingPanel
        {
            rankingZoneLabel = zone,
            periodLabel = periodLabel,
            previousRankingButton = previous,
            periodButton = period,
            background = background,
            cellParent = list,
            cellTemplate = PanelCell,
            emptyLabel = OnlineUi.EmptyNote(list, FrameUi.ViewTextSize),
        });
        return root;
    }

    public static SceneObject BuildCalender()
    {
        var root = FrameUi.ModalRoot("CalenderModal", out var backdrop);
        var body = FrameUi.ModalBody(root, 1000);
        FrameUi.Header(body, "過去のランキング", top: 40);

        const float monthRow = -196;
        var last = MonthStep(body, "LastMonthButton", "◀", new Vector2(0, 1));
        var next = MonthStep(body, "NextMonthButton", "▶", Vector2.One);
        var year = MonthPart(body, "Year", new Vector2(-140, monthRow), new Vector2(150, 96), 48);
        MonthPart(body, "YearUnit", new Vector2(-36, monthRow), new Vector2(56, 96), 36).Text = "年";
        var month = MonthPart(body, "Month", new Vector2(60, monthRow), new Vector2(120, 96), 72);
        MonthPart(body, "MonthUnit", new Vector2(150, monthRow), new Vector2(56, 96), 36).Text = "月";

        const float gridTop = 318, cellHeight = 82;
        var heads = FrameUi.Rect("Weekdays", body, new Vector2(0, 1), Vector2.One, new Vector2(56, -gridTop), new Vector2(-56, -gridTop + 56));
        for (var i = 0; i < 7; i++)
        {
            var head = FrameUi.Label(weekdays[i], heads, weekdays[i], OnlineUi.SmallSize, bold: true);
            Column(head.SceneObject, i, 0);
            head.Color = i switch
            {
                0 => ColorResolver.Resolve(Const.ColorType.CalenderSunday),
                6 => ColorResolver.Resolve(Const.ColorType.CalenderSaturday),
                _ => OnlineUi.Muted,
            };
        }
        var days = FrameUi.Rect("DayButtons", body, new Vector2(0, 1), Vector2.One, new Vector2(56, -gridTop - 6 * cellHeight), new Vector2(-56, -gridTop));
        for (var i = 0; i < 42; i++) DayButton(days, i, cellHeight);

        var modal = root.AddComponent(new CalenderModal
        {
            closeButton = FrameUi.CloseButton(body, 0, primary: false),
            background = backdrop.AddComponent<Button>(),
            lastMonthButton = last,
            nextMonthButton = next,
            yearText = year,
            monthText = month,
            dayButtonsRoot = days,
        });
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    public static SceneObject BuildPreviousRanking()
    {
        var root = FrameUi.ModalRoot("PreviousRankingModal", out var backdrop);
        var body = FrameUi.ModalBody(root, 1000);
        FrameUi.Header(body, "過去のランキング", top: 40);
        var zone = OnlineUi.Band("RankingZone", body, "", FrameUi.TextSize, 132, 64, TextAnchor.MiddleCenter, bold: true);
        ColumnHeads(body, 212, DialogScale, 48);
        OnlineUi.Rule(body, 258);
        var list = OnlineUi.ScrollList(body, 262, 184, 48);

        var panel = body.AddComponent(new PreviousRankingPanel
        {
            rankingZoneLabel = zone,
            cellParent = list,
            cellTemplate = DialogCell,
            emptyLabel = OnlineUi.EmptyNote(list, FrameUi.TextSize),
        });
        var modal = root.AddComponent(new PreviousRankingModal
        {
            previousRankingPanel = panel,
            closeButton = FrameUi.CloseButton(body, 0, primary: false),
            background = backdrop.AddComponent<Button>(),
        });
        root.AddComponent(new DialogKeys { defaultButton = modal.closeButton, closeButton = modal.closeButton });
        return root;
    }

    /// <summary>A white card with rounded corners and the house's soft shadow.</summary>
    private static void Card(SceneObject body)
    {
        var shadow = FrameUi.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(-24, -24), new Vector2(24, 20));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = FrameUi.Shadow;
        shadowImage.CornerRadius = 36;
        shadowImage.Softness = 24;
        shadowImage.RaycastTarget = false;
        var panel = FrameUi.Stretched("Panel", body);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.CornerRadius = 24;
    }

    /// <summary>
    /// One row: rank, nickname, time and stars, <paramref name="scale"/> times the panel's size. The list lays the
    /// rows out by their height.
    /// </summary>
    private static SceneObject BuildCell(float scale)
    {
        var row = FrameUi.Rect("RankingCell", null, new Vector2(0, 1), Vector2.One, new Vector2(0, -RowHeight * scale), Vector2.Zero);
        var face = row.AddComponent<Image>();
        face.Color = Color.White;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = face;
        var line = FrameUi.Rect("Rule", row, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 2));
        var lineImage = line.AddComponent<Image>();
        lineImage.Color = OnlineUi.Separator;
        lineImage.RaycastTarget = false;

        var (rank, nickname, score) = Columns(row, scale, FrameUi.ViewTextSize * scale, FrameUi.ViewCaptionSize * scale);
        rank.Bold = true;
        OnlineUi.PlayerText(nickname);
        score.Wrap = false;
        row.AddComponent(new RankingCell { button = button, rankLabel = rank, nicknameLabel = nickname, scoreLabel = score });
        return row;
    }

    /// <summary>"順位", "ニックネーム" and "タイム" over the columns of <see cref="BuildCell"/>, inside side margins.</summary>
    private static void ColumnHeads(SceneObject body, float top, float scale, float side)
    {
        var size = 24 * scale;
        var heads = FrameUi.Rect("ColumnHeads", body, new Vector2(0, 1), Vector2.One, new Vector2(side, -top - size * 1.4f), new Vector2(-side, -top));
        var (rank, nickname, score) = Columns(heads, scale, size, size);
        (rank.Text, nickname.Text, score.Text) = ("順位", "ニックネーム", "タイム");
        foreach (var label in new[] { rank, nickname, score }) label.Color = OnlineUi.Muted;
    }

    /// <summary>The three columns of a row: the rank centred at the left, the nickname, the time at the right.</summary>
    private static (Label Rank, Label Nickname, Label Score) Columns(SceneObject row, float scale, float rankSize, float textSize) =>
        (Cell(row, "Rank", 0, 0, 0, RankWidth * scale, rankSize, TextAnchor.MiddleCenter),
            Cell(row, "Nickname", (RankWidth + 12) * scale, 0, 1, -ScoreWidth * scale, textSize, TextAnchor.MiddleLeft),
            Cell(row, "Score", -ScoreWidth * scale, 1, 1, -8 * scale, textSize, TextAnchor.MiddleRight));

    /// <summary>A label across a row's height between two horizontal anchors, offset from each.</summary>
    private static Label Cell(SceneObject row, string name, float left, float anchorLeft, float anchorRight, float right, float size, TextAnchor alignment)
    {
        var label = FrameUi.Label(name, row, "", size, alignment: alignment);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(anchorLeft, 0);
        rect.AnchorMax = new Vector2(anchorRight, 1);
        rect.OffsetMin = new Vector2(left, 0);
        rect.OffsetMax = new Vector2(right, 0);
        return label;
    }

    /// <summary>A round step button at the top-left or top-right corner of the month row.</summary>
    private static Button MonthStep(SceneObject body, string name, string caption, Vector2 anchor)
    {
        var side = anchor.X == 0 ? 1 : -1;
        var centre = new Vector2(side * 120, -196);
        var place = FrameUi.Rect(name, body, anchor, anchor, centre - new Vector2(64, 48), centre + new Vector2(64, 48));
        return FrameUi.Pill(place, caption, primary: false, 40, out _);
    }

    private static Label MonthPart(SceneObject body, string name, Vector2 centre, Vector2 size, float textSize)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), centre - size / 2, centre + size / 2);
        return FrameUi.Label("Text", place, "", textSize, bold: true);
    }

    /// <summary>Lays <paramref name="obj"/> over the seventh of its parent's width that is <paramref name="column"/>, less a gap.</summary>
    private static void Column(SceneObject obj, int column, float gap)
    {
        var rect = obj.Rect!;
        rect.AnchorMin = new Vector2(column / 7f, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2((column + 1) / 7f, rect.AnchorMax.Y);
        rect.OffsetMin = new Vector2(gap, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-gap, rect.OffsetMax.Y);
    }

    private static void DayButton(SceneObject grid, int index, float height)
    {
        var (row, column) = (index / 7, index % 7);
        var place = FrameUi.Rect("Day" + index, grid, new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(0, -(row + 1) * height + 5), new Vector2(0, -row * height - 5));
        Column(place, column, 6);
        var face = place.AddComponent<Image>();
        face.Color = FrameUi.Quiet;
        face.CornerRadius = 20;
        var button = place.AddComponent<Button>();
        button.TargetGraphic = face;
        // A day that cannot be chosen keeps a faint face; its grey number says so.
        button.DisabledTint = new Color(1, 1, 1, 0.35f);
        FrameUi.Label("Text", place, "", FrameUi.TextSize, bold: true);
    }
}
