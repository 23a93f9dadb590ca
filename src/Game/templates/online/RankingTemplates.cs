/*
 * Builds the object trees of the ranking screens in code: a side panel, a month calendar and a
 * dialog with a past ranking, plus the row that both rankings list. The Build methods create a
 * root, lay out its children by anchors and offsets, then attach a component holding references to
 * the labels, buttons and list it will work with. Texts that depend on data start empty here. Rows
 * are not created with the screens; a screen's component receives a cell template and the list to
 * parent rows to. Column positions are shared by the row and its headings through the same offsets
 * and scale, so the two must change together.
 */
using System.Numerics;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>The ranking panel beside the map, the rows of a ranking, the calendar and a past day's ranking.</summary>
internal static class RankingTemplates
{
    // Room for "62'05''50  ★★★" at the row's type size.
    private const float ScoreWidth = 250;

    /// <summary>
    /// Sunday comes first, and the index is also the column number: the heading colours below test
    /// for 0 and 6, so reordering this array would colour the wrong days.
    /// </summary>
    private static readonly string[] weekdays = { "日", "月", "火", "水", "木", "金", "土" };

    /// <summary>Rows as the panel shows them, in screen units.</summary>
    public static Template PanelCell { get; } = new("RankingCell", () => BuildCell(1f));

    /// <summary>Rows as a dialog shows them: dialogs are drawn smaller on a landscape screen.</summary>
    public static Template DialogCell { get; } = new("RankingCell", () => BuildCell(1.6f));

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

        // Anchored to the right edge and stretched vertically: 600 - 40 = 560 units wide, with 48
        // units left free above and below.
        var body = FrameUi.Rect("Body", root, new Vector2(1, 0), Vector2.One, new Vector2(-600, 48), new Vector2(-40, -48));
        Card(body);
        var zone = OnlineUi.Band("RankingZone", body, "", 30, 28, 48, TextAnchor.MiddleCenter, bold: true, left: 32, right: 32);
        var period = OnlineUi.PillFromTop("PeriodButton", body, "", new Vector2(-128, -118), new Vector2(236, 60), primary: true, out var periodLabel, 26);
        var previous = OnlineUi.PillFromTop("PreviousRankingButton", body, "過去のランキング", new Vector2(128, -118), new Vector2(236, 60), primary: false, out _, 24);
        // The headings span 172 to 200 below the top, just above the rule at 206. Scale 1 has to
        // match PanelCell, or the headings drift away from the columns beneath them.
        ColumnHeads(body, 172, 1f, 32);
        OnlineUi.Rule(body, 206, 32, 32);
        var list = OnlineUi.ScrollList(body, 210, 24, 32);

        root.AddComponent(new RankingPanel
        {
            rankingZoneLabel = zone,
            periodLabel = periodLabel,
            previousRankingButton = previous,
            periodButton = period,
            background = background,
            cellParent = list,
            cellTemplate = PanelCell,
        });
        return root;
    }

    public static SceneObject BuildCalender()
    {
        var root = FrameUi.ModalRoot("CalenderModal", out var backdrop);
        var body = FrameUi.ModalBody(root, new Vector2(1040, 1000));
        FrameUi.Header(body, "過去のランキング", top: 36, height: 64);

        const float monthRow = -160;
        var last = OnlineUi.PillFromTop("LastMonthButton", body, "◀", new Vector2(-400, monthRow), new Vector2(112, 80), primary: false, out _, 36);
        var next = OnlineUi.PillFromTop("NextMonthButton", body, "▶", new Vector2(400, monthRow), new Vector2(112, 80), primary: false, out _, 36);
        // Only the year and month labels are kept for the modal to fill. The unit labels beside
        // them get their fixed text here and are not handed on.
        var year = MonthPart(body, "Year", new Vector2(-130, monthRow), new Vector2(150, 80), 40);
        MonthPart(body, "YearUnit", new Vector2(-30, monthRow), new Vector2(50, 80), 32).Text = "年";
        var month = MonthPart(body, "Month", new Vector2(60, monthRow), new Vector2(90, 80), 56);
        MonthPart(body, "MonthUnit", new Vector2(140, monthRow), new Vector2(50, 80), 32).Text = "月";
        var hint = OnlineUi.Band("Hint", body, "日付を選ぶと、その日のランキングが見られます", 26, 208, 40, TextAnchor.MiddleCenter);
        hint.Color = OnlineUi.Muted;

        const float cellWidth = 132, cellHeight = 92, gridTop = 310;
        // Seven columns of 132 make a strip 924 wide, centred on the body. It is 54 high and its
        // lower edge lies on gridTop, where the day grid begins.
        var heads = FrameUi.Rect("Weekdays", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(-3.5f * cellWidth, -gridTop), new Vector2(3.5f * cellWidth, -gridTop + 54));
        for (var i = 0; i < 7; i++)
        {
            var head = FrameUi.Label(weekdays[i], heads, weekdays[i], 30, bold: true);
            Column(head.SceneObject, i);
            head.Color = i switch
            {
                0 => ColorResolver.Resolve(Const.ColorType.CalenderSunday),
                6 => ColorResolver.Resolve(Const.ColorType.CalenderSaturday),
                _ => OnlineUi.Muted,
            };
        }
        // Same width and centre as the weekday strip, so day columns fall under their headings.
        // Six rows of 92 take 552 units, from 310 down to 862 of the body's 1000.
        var days = FrameUi.Rect("DayButtons", body, new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(-3.5f * cellWidth, -gridTop - 6 * cellHeight), new Vector2(3.5f * cellWidth, -gridTop));
        // 42 cells are six full weeks, enough for any month: 31 days starting on a Saturday fill
        // cells 6 to 36, which reach into the sixth row.
        for (var i = 0; i < 42; i++) DayButton(days, i, cellWidth, cellHeight);

        // The modal is given the parent of the day buttons rather than the buttons themselves, so
        // the grid must already be filled and should hold nothing but day cells.
        var modal = new CalenderModal
        {
            closeButton = OnlineUi.BottomPill(body, "閉じる"),
            background = backdrop.AddComponent<Button>(),
            lastMonthButton = last,
            nextMonthButton = next,
            yearText = year,
            monthText = month,
            dayButtonsRoot = days,
        };
        root.AddComponent(modal);
        return root;
    }

    public static SceneObject BuildPreviousRanking()
    {
        var root = FrameUi.ModalRoot("PreviousRankingModal", out var backdrop);
        var body = FrameUi.ModalBody(root, new Vector2(1040, 1000));
        FrameUi.Header(body, "過去のランキング", top: 36, height: 64);
        var zone = OnlineUi.Band("RankingZone", body, "", 40, 108, 60, TextAnchor.MiddleCenter, bold: true);
        // Scale 1.6 has to match DialogCell. The headings are then 44.8 high and end at 228.8,
        // just above the rule at 232.
        ColumnHeads(body, 184, 1.6f, 48);
        OnlineUi.Rule(body, 232);
        var list = OnlineUi.ScrollList(body, 236, 148, 48);

        // The list belongs to a component of its own on the body; it is attached first because the
        // modal on the root needs the reference.
        var panel = body.AddComponent(new PreviousRankingPanel
        {
            rankingZoneLabel = zone,
            cellParent = list,
            cellTemplate = DialogCell,
        });
        root.AddComponent(new PreviousRankingModal
        {
            previousRankingPanel = panel,
            closeButton = OnlineUi.BottomPill(body, "閉じる"),
            background = backdrop.AddComponent<Button>(),
        });
        return root;
    }

    /// <summary>A white card with rounded corners and the house's soft shadow.</summary>
    private static void Card(SceneObject body)
    {
        // Reaches 24 units past the card at the sides and bottom but 20 at the top, so the shadow
        // sits slightly low.
        var shadow = FrameUi.Rect("Shadow", body, Vector2.Zero, Vector2.One, new Vector2(-24, -24), new Vector2(24, 20));
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Color = FrameUi.Shadow;
        shadowImage.CornerRadius = 36;
        shadowImage.Softness = 24;
        // The shadow spreads beyond the card, so it must not catch taps meant for the veil around
        // it.
        shadowImage.RaycastTarget = false;
        var panel = FrameUi.Stretched("Panel", body);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = Color.White;
        panelImage.CornerRadius = 24;
    }

    /// <summary>
    /// One row: rank, nickname, time and stars, <paramref name="scale"/> times the screen size. The list lays the
    /// rows out by their height.
    /// </summary>
    private static SceneObject BuildCell(float scale)
    {
        // Stretches over its parent's width and hangs from the top edge; the height is 60 units in
        // the panel and 96 in a dialog.
        var row = FrameUi.Rect("RankingCell", null, new Vector2(0, 1), Vector2.One, new Vector2(0, -60 * scale), Vector2.Zero);
        var face = row.AddComponent<Image>();
        face.Color = Color.White;
        var button = row.AddComponent<Button>();
        button.TargetGraphic = face;
        var line = FrameUi.Rect("Rule", row, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 2));
        var lineImage = line.AddComponent<Image>();
        lineImage.Color = OnlineUi.Separator;
        lineImage.RaycastTarget = false;

        // At scale 1 the rank takes 0 to 72 from the left, the nickname runs from 84 to 250 short
        // of the right edge, and the score fills the rest up to 8 short of it. Only the nickname
        // grows with the row.
        var rank = Cell(row, "Rank", 0, 0, 0, 72 * scale, 28 * scale, TextAnchor.MiddleCenter, bold: true);
        var nickname = OnlineUi.PlayerText(Cell(row, "Nickname", 84 * scale, 0, 1, -ScoreWidth * scale, 24 * scale, TextAnchor.MiddleLeft, bold: false));
        var score = Cell(row, "Score", -ScoreWidth * scale, 1, 1, -8 * scale, 24 * scale, TextAnchor.MiddleRight, bold: false);
        score.Wrap = false;
        row.AddComponent(new RankingCell { button = button, rankLabel = rank, nicknameLabel = nickname, scoreLabel = score });
        return row;
    }

    /// <summary>"順位", "ニックネーム" and "タイム" over the columns of <see cref="BuildCell"/>, inside side margins.</summary>
    private static void ColumnHeads(SceneObject body, float top, float scale, float side)
    {
        // The side margin must equal the one given to the list below, since the columns are
        // measured from the edges of this strip. In the panel it is 560 - 2 × 32 = 496 wide,
        // leaving the nickname 496 - 84 - 250 = 162.
        var heads = FrameUi.Rect("ColumnHeads", body, new Vector2(0, 1), Vector2.One, new Vector2(side, -top - 28 * scale), new Vector2(-side, -top));
        var size = 20 * scale;
        Cell(heads, "RankHead", 0, 0, 0, 72 * scale, size, TextAnchor.MiddleCenter, bold: false).Text = "順位";
        Cell(heads, "NicknameHead", 84 * scale, 0, 1, -ScoreWidth * scale, size, TextAnchor.MiddleLeft, bold: false).Text = "ニックネーム";
        Cell(heads, "ScoreHead", -ScoreWidth * scale, 1, 1, -8 * scale, size, TextAnchor.MiddleRight, bold: false).Text = "タイム";
        foreach (var label in heads.GetComponentsInChildren<Label>()) label.Color = OnlineUi.Muted;
    }

    /// <summary>A label across a row's height between two horizontal anchors, offset from each.</summary>
    private static Label Cell(SceneObject row, string name, float left, float anchorLeft, float anchorRight, float right, float size,
        TextAnchor alignment, bool bold)
    {
        // The offsets count from their own anchor, so a negative value with anchor 1 means inward
        // from the right edge: the score's left of -250 starts it 250 units before that edge.
        var label = FrameUi.Label(name, row, "", size, bold, alignment);
        var rect = label.SceneObject.Rect!;
        rect.AnchorMin = new Vector2(anchorLeft, 0);
        rect.AnchorMax = new Vector2(anchorRight, 1);
        rect.OffsetMin = new Vector2(left, 0);
        rect.OffsetMax = new Vector2(right, 0);
        return label;
    }

    /// <summary>
    /// The centre is measured from the middle of the body's top edge, with y negative downwards.
    /// The year at (-130, -160), sized 150 × 80, spans x -205 to -55, exactly where its unit
    /// begins. Returns the inner text label, not the placed box.
    /// </summary>
    private static Label MonthPart(SceneObject body, string name, Vector2 centre, Vector2 size, float textSize)
    {
        var place = FrameUi.Rect(name, body, new Vector2(0.5f, 1), new Vector2(0.5f, 1), centre - size / 2, centre + size / 2);
        return FrameUi.Label("Text", place, "", textSize, bold: true);
    }

    /// <summary>
    /// Divides by 7f because integer division would give 0 for the left anchor of all seven
    /// columns.
    /// </summary>
    private static void Column(SceneObject obj, int column)
    {
        var rect = obj.Rect!;
        rect.AnchorMin = new Vector2(column / 7f, 0);
        rect.AnchorMax = new Vector2((column + 1) / 7f, 1);
    }

    private static void DayButton(SceneObject grid, int index, float width, float height)
    {
        // Cells run left to right, then down. Index 10 is row 1, column 3: x from 402 to 522 and y
        // from -178 to -98, a 120 × 80 button. The inset of 6 on every side leaves 12 units
        // between neighbours.
        var (row, column) = (index / 7, index % 7);
        var place = FrameUi.Rect("Day" + index, grid, new Vector2(0, 1), new Vector2(0, 1),
            new Vector2(column * width + 6, -(row + 1) * height + 6), new Vector2((column + 1) * width - 6, -row * height - 6));
        var face = place.AddComponent<Image>();
        face.Color = FrameUi.Quiet;
        face.CornerRadius = 20;
        var button = place.AddComponent<Button>();
        button.TargetGraphic = face;
        // A day that cannot be chosen keeps its face; its grey number says so.
        button.DisabledTint = new Color(1, 1, 1, 0.35f);
        FrameUi.Label("Text", place, "", 36, bold: true);
    }
}
